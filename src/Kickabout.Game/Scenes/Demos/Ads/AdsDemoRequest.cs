namespace Kickabout.Game.Scenes.Demos.Ads;

/// <summary>An ad the ads test scene asks for as soon as it is ready (its --ad option).</summary>
public enum AdsDemoRequest
{
    None,
    Banners,
    Banner,
    LargeBanner,
    Interstitial,
    NonRewarded,
    AppOpen,
    NetworkRewarded,
    VideoRewarded,
}
