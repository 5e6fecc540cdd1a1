using System.Text;

namespace Kickabout.Engine.Services;

/// <summary>
/// The advertising section of the service settings: whether ads are on, the services' test mode, the ad network's
/// six unit identifiers, the video service's game identifier and placements, and the switches of the local
/// placeholder services. Identifiers are never logged or drawn: this record's text leaves them out.
/// </summary>
public sealed record AdSettings
{
    /// <summary>The video service's interstitial placement when not configured.</summary>
    public const string DefaultVideoPlacement = "Interstitial_Android";

    /// <summary>The video service's rewarded placement when not configured.</summary>
    public const string DefaultRewardedVideoPlacement = "Rewarded_Android";

    /// <summary>Seconds the local services take to initialise and to load each ad, when not configured.</summary>
    public const float DefaultLoadSeconds = 0.3f;

    /// <summary>The longest load the local services may be told to take.</summary>
    public const float MaxLoadSeconds = 60f;

    /// <summary>Whether ads are shown at all.</summary>
    public bool Enabled { get; init; }

    /// <summary>Use the services' test mode: the network's test units replace the identifiers below.</summary>
    public bool EnableTestMode { get; init; } = true;

    public string AppOpenID { get; init; } = string.Empty;

    public string BannerID { get; init; } = string.Empty;

    public string LargeBannerID { get; init; } = string.Empty;

    public string InterstitialID { get; init; } = string.Empty;

    /// <summary>The image-only interstitial for machines with little memory.</summary>
    public string StaticInterstitialID { get; init; } = string.Empty;

    public string RewardedID { get; init; } = string.Empty;

    /// <summary>The video service's game identifier.</summary>
    public string GameID { get; init; } = string.Empty;

    public string VideoPlacement { get; init; } = DefaultVideoPlacement;

    public string RewardedVideoPlacement { get; init; } = DefaultRewardedVideoPlacement;

    /// <summary>Seconds the local services take to initialise and to load each ad (on the engine's real clock).</summary>
    public float LoadSeconds { get; init; } = DefaultLoadSeconds;

    /// <summary>The local services fail every load.</summary>
    public bool FailLoads { get; init; }

    /// <summary>The local services fail every show.</summary>
    public bool FailShows { get; init; }

    /// <summary>The identifier of one ad unit.</summary>
    public string UnitId(AdUnit unit) => unit switch
    {
        AdUnit.AppOpen => AppOpenID,
        AdUnit.Banner => BannerID,
        AdUnit.LargeBanner => LargeBannerID,
        AdUnit.Interstitial => InterstitialID,
        AdUnit.StaticInterstitial => StaticInterstitialID,
        AdUnit.Rewarded => RewardedID,
        _ => throw new ArgumentOutOfRangeException(nameof(unit), unit, "not an ad unit"),
    };

    /// <summary>The setting's name of one ad unit's identifier, as the settings file spells it.</summary>
    public static string FieldName(AdUnit unit) => unit switch
    {
        AdUnit.AppOpen => "appOpenID",
        AdUnit.Banner => "bannerID",
        AdUnit.LargeBanner => "largeBannerID",
        AdUnit.Interstitial => "interstitialID",
        AdUnit.StaticInterstitial => "staticInterstitialID",
        AdUnit.Rewarded => "rewardedID",
        _ => throw new ArgumentOutOfRangeException(nameof(unit), unit, "not an ad unit"),
    };

    // The record's text shows the switches only: an identifier must never reach a log line.
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("Enabled = ").Append(Enabled)
            .Append(", EnableTestMode = ").Append(EnableTestMode)
            .Append(", LoadSeconds = ").Append(LoadSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append(", FailLoads = ").Append(FailLoads)
            .Append(", FailShows = ").Append(FailShows);
        return true;
    }
}
