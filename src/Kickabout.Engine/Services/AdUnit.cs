namespace Kickabout.Engine.Services;

/// <summary>The ad network's units, one identifier each in <see cref="AdSettings"/>.</summary>
public enum AdUnit
{
    AppOpen,
    Banner,
    LargeBanner,
    Interstitial,
    StaticInterstitial,
    Rewarded,
}
