/*
 * Polls the ads manager every frame from Update. A pending request is tried first through TryShow,
 * then the manager's flags are packed into one integer and compared with the last one shown, so
 * the status text is rebuilt only on a change. Ads and Status must both be set before the first
 * Update, since neither is checked for null.
 */
using System.Text;
using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Shell.Ads;

namespace Kickabout.Game.Scenes.Demos.Ads;

/// <summary>
/// Works the ads test scene: asks for the ad of its request once that ad is ready, and keeps the panel of the
/// manager's flags up to date (rewritten only when one changes).
/// </summary>
public sealed class AdsDemoDirector : Behaviour
{
    private readonly StringBuilder _status = new();
    /// <summary>
    /// No packed state is negative, so -1 differs from all of them and the first Update fills the
    /// panel.
    /// </summary>
    private int _shownState = -1;

    public AdsManager Ads { get; set; } = null!;

    /// <summary>The ad to ask for once it is ready; None once asked.</summary>
    public AdsDemoRequest Pending { get; set; }

    public UiText Status { get; set; } = null!;

    protected override void Update()
    {
        // The request is cleared only once TryShow has asked for the ad; until then it is tried
        // again each frame. Doing this before the state is packed lets the panel show the cleared
        // request in the same frame.
        if (Pending != AdsDemoRequest.None && TryShow(Pending))
        {
            Pending = AdsDemoRequest.None;
        }

        // One bit per yes/no line of the panel, with the request from bit 8 up so it cannot
        // overlap them. With only the banner loaded and Banner (2) pending, the value is 1 + 512 =
        // 513. A flag added to the text needs its own bit here, or its changes will not refresh
        // the panel.
        var state = (Ads.IsBannerLoaded ? 1 : 0) | (Ads.IsLargeBannerLoaded ? 2 : 0) | (Ads.IsNonRewardedLoaded ? 4 : 0)
            | (Ads.IsRewardedLoaded ? 8 : 0) | (Ads.IsAdAvailable() ? 16 : 0) | (Ads.InterstitialAd is { IsReady: true } ? 32 : 0)
            | (Ads.RewardedAd is { IsReady: true } ? 64 : 0) | (Ads.CanShowBottom ? 128 : 0) | ((int)Pending << 8);
        if (state == _shownState)
        {
            return;
        }

        _shownState = state;
        _status.Clear()
            .Append("Banner loaded: ").Append(YesNo(Ads.IsBannerLoaded)).Append('\n')
            .Append("Large banner loaded: ").Append(YesNo(Ads.IsLargeBannerLoaded)).Append('\n')
            .Append("App-open ad loaded: ").Append(YesNo(Ads.IsAdAvailable())).Append('\n')
            .Append("Interstitial ready: ").Append(YesNo(Ads.InterstitialAd is { IsReady: true })).Append('\n')
            .Append("Rewarded ad ready: ").Append(YesNo(Ads.RewardedAd is { IsReady: true })).Append('\n')
            .Append("Video loaded: ").Append(YesNo(Ads.IsNonRewardedLoaded)).Append('\n')
            .Append("Rewarded video loaded: ").Append(YesNo(Ads.IsRewardedLoaded)).Append('\n')
            .Append("canShowBottom: ").Append(YesNo(Ads.CanShowBottom)).Append('\n')
            .Append("Waiting to show: ").Append(Pending == AdsDemoRequest.None ? "nothing" : Pending.ToString());
        Status.Text = _status.ToString();
    }

    /// <summary>Asks for an ad if it is ready; true once asked.</summary>
    public bool TryShow(AdsDemoRequest request)
    {
        switch (request)
        {
            // Each guard is part of its case, so a request whose ad is not ready falls to the
            // default and returns false, as None does. Banners waits for both sizes, so neither is
            // shown alone.
            case AdsDemoRequest.Banners when Ads.IsBannerLoaded && Ads.IsLargeBannerLoaded:
                Ads.ShowBanner();
                Ads.ShowLargeBanner();
                return true;
            case AdsDemoRequest.Banner when Ads.IsBannerLoaded:
                Ads.ShowBanner();
                return true;
            case AdsDemoRequest.LargeBanner when Ads.IsLargeBannerLoaded:
                Ads.ShowLargeBanner();
                return true;
            case AdsDemoRequest.Interstitial when Ads.InterstitialAd is { IsReady: true }:
                Ads.ShowInterstitialAd();
                return true;
            case AdsDemoRequest.NonRewarded when Ads.IsNonRewardedLoaded:
                Ads.ShowNonRewardedAd();
                return true;
            case AdsDemoRequest.AppOpen when Ads.IsAdAvailable():
                Ads.ShowAppOpenAd();
                return true;
            case AdsDemoRequest.NetworkRewarded when Ads.RewardedAd is { IsReady: true }:
                Ads.ShowNetworkRewardedAd();
                return true;
            case AdsDemoRequest.VideoRewarded when Ads.IsRewardedLoaded:
                Ads.ShowVideoRewardedAd();
                return true;
            default:
                return false;
        }
    }

    private static string YesNo(bool value) => value ? "yes" : "no";
}
