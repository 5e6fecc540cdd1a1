namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// The ad network of a game with no real one behind it: it starts and loads after the settings' load time and shows
/// clearly marked placeholders (<see cref="LocalAdPlaceholders"/>). Its test units name nothing outside the game.
/// </summary>
public sealed class LocalAdNetwork(LocalAdPlaceholders board) : IAdNetwork
{
    private bool _started;

    public LocalAdPlaceholders Placeholders { get; } = board ?? throw new ArgumentNullException(nameof(board));

    public bool RaiseCallbacksOnMainThread { get; set; }

    public bool IsModal => Placeholders.IsModal;

    public AdTestUnits TestUnitIds { get; } = new("local-test-app-open", "local-test-banner", "local-test-interstitial", "local-test-rewarded");

    public void Initialize(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Placeholders.After(Placeholders.LoadSeconds, () =>
        {
            _started = true;
            done();
        });
    }

    public void Load(AdFormat format, string unitId, AdOrientation orientation, Action<IFullScreenAd> loaded, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(failed);
        if (format == AdFormat.Banner)
        {
            throw new ArgumentException("Banners are made with CreateBanner, not loaded as full-screen ads.", nameof(format));
        }

        Placeholders.After(Placeholders.LoadSeconds, () =>
        {
            if (!_started)
            {
                failed("the ad network has not started");
            }
            else if (Placeholders.Settings.FailLoads)
            {
                failed("local ads are set to fail every load");
            }
            else
            {
                loaded(new LocalFullScreenAd(Placeholders, format));
            }
        });
    }

    public IBannerView CreateBanner(string unitId, BannerSize size, AdCorner corner) => new LocalBannerView(Placeholders, size, corner);
}
