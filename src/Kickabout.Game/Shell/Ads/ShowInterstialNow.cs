using Kickabout.Engine;

namespace Kickabout.Game.Shell.Ads;

/// <summary>
/// On the match-load screen: each time it comes up, both banners go and an interstitial is asked for, with the
/// large banner kept off after it.
/// </summary>
public sealed class ShowInterstialNow : Behaviour
{
    public const string LoadingEnableLog = "Loading Enable";

    protected override void OnEnable()
    {
        Engine.Log.Info(LoadingEnableLog);
        if (AdsManager.InstanceIn(Engine)?.Flow is { } ads)
        {
            ads.canShowBottom = false;
            ads.HideLargeBanner();
            ads.HideBanner();
            ads.ShowInterstitialAd();
        }

        Engine.Log.Info(AdsManager.CallerLogPrefix + LoadingEnableLog);
    }
}
