namespace Kickabout.Engine.Services;

/// <summary>
/// Which ads may run, worked out once from the service settings: no section, a disabled one or the host's
/// --no-ads turn everything off without a word; with test mode off, an empty unit identifier turns its unit off and
/// an empty game identifier the video service, each with one warning naming the setting (never a value).
/// </summary>
public readonly struct AdSwitches
{
    private readonly int _units;

    private AdSwitches(int units, bool video)
    {
        _units = units;
        Video = video;
    }

    /// <summary>Everything off: the null services.</summary>
    public static AdSwitches Off => default;

    /// <summary>Whether the video service runs.</summary>
    public bool Video { get; }

    /// <summary>Whether any ad may run.</summary>
    public bool Any => _units != 0 || Video;

    /// <summary>Whether one network unit may load.</summary>
    public bool IsOn(AdUnit unit) => (_units & (1 << (int)unit)) != 0;

    /// <summary>Works out the switches; <paramref name="log"/> receives the warnings, if any.</summary>
    public static AdSwitches From(AdSettings? ads, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (ads is not { Enabled: true })
        {
            return Off;
        }

        var units = 0;
        var all = Enum.GetValues<AdUnit>();
        for (var i = 0; i < all.Length; i++)
        {
            var unit = all[i];
            if (ads.EnableTestMode || !string.IsNullOrWhiteSpace(ads.UnitId(unit)))
            {
                units |= 1 << (int)unit;
            }
            else
            {
                log.Warning("Ads: " + AdSettings.FieldName(unit) + " is empty and test mode is off, so that ad stays off.");
            }
        }

        var video = ads.EnableTestMode || !string.IsNullOrWhiteSpace(ads.GameID);
        if (!video)
        {
            log.Warning("Ads: gameID is empty and test mode is off, so the video ads stay off.");
        }

        return new AdSwitches(units, video);
    }
}
