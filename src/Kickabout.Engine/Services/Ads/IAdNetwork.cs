namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// An ad network: app-open, banner, interstitial and rewarded ads by unit identifier. It initialises once; every
/// notification comes through the engine's main-thread queue, never inside the call that caused it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Whether the network raises its notifications on the game's thread (the game asks for it first thing).</summary>
    bool RaiseCallbacksOnMainThread { get; set; }

    /// <summary>
    /// Whether one of its full-screen ads is on screen, or the press that closed it is still held: the game should
    /// let no input through meanwhile.
    /// </summary>
    bool IsModal { get; }

    /// <summary>The network's test units, which serve test ads whatever the deployment.</summary>
    AdTestUnits TestUnitIds { get; }

    /// <summary>Starts the network; <paramref name="done"/> is raised once it is ready to load.</summary>
    void Initialize(Action done);

    /// <summary>
    /// Requests a full-screen ad (app-open, interstitial or rewarded) for a unit; raises <paramref name="loaded"/> with
    /// it, or <paramref name="failed"/> with a reason.
    /// </summary>
    void Load(AdFormat format, string unitId, AdOrientation orientation, Action<IFullScreenAd> loaded, Action<string> failed);

    /// <summary>Makes a banner for a unit in a corner, not loaded and not shown.</summary>
    IBannerView CreateBanner(string unitId, BannerSize size, AdCorner corner);
}
