using Kickabout.Engine;

namespace Kickabout.Game.Shell.Ads;

/// <summary>
/// Shows the start-up ad on the first frame of the first scene reached after the loading screen: an interstitial
/// when "showAdResession" is 1 (every launch after the first), the app-open ad otherwise. It acts only while the
/// loading screen's start-up flag is set, and clears it, so later arrivals show nothing.
/// </summary>
public sealed class AdResession : Behaviour
{
    /// <summary>The loading screen's flag; with none, nothing is shown.</summary>
    public IStartupFlag? StartupFlag { get; set; }

    protected override void Start()
    {
        if (StartupFlag is not { FromPreload: true } flag)
        {
            return;
        }

        flag.FromPreload = false;
        if (AdsManager.InstanceIn(Engine) is not { } ads)
        {
            return;
        }

        if (Engine.Storage?.Preferences.GetInt(AdsManager.ShowAdResessionKey, 0) == 1)
        {
            ads.ShowInterstitialAd();
        }
        else
        {
            ads.ShowAppOpenAd();
        }
    }
}
