namespace Kickabout.Engine.Services.Ads;

/// <summary>The kinds of ad the network serves.</summary>
public enum AdFormat
{
    AppOpen,
    Banner,
    Interstitial,
    Rewarded,
}
