/*
 * Tests the two scene components that trigger ads by being present: AdResession on arrival in the
 * menu scene and ShowInterstialNow on each activation of the loading screen. Both run against
 * AdsScene, whose fake network lets a test decide which loads finish and then read what was shown
 * and logged. Frames must pass before the assertions, since loads and waits advance only with
 * them.
 */
using Kickabout.Engine;
using Kickabout.Engine.Services.Ads;
using Kickabout.Game.Shell.Ads;

namespace Kickabout.Game.Tests.Ads;

/// <summary>The two scene behaviours that ask for ads: the first arrival after start-up and the match-load screen.</summary>
public sealed class AdMomentBehaviourTests
{
    private sealed class Flag : IStartupFlag
    {
        /// <summary>
        /// Starts as true, as on a fresh start; the component sets it to false on the first
        /// arrival.
        /// </summary>
        public bool FromPreload { get; set; } = true;
    }

    [Theory]
    [InlineData(0, true, new[] { AdsManager.AppOpenLog })]
    [InlineData(null, true, new[] { AdsManager.AppOpenLog })]
    [InlineData(0, false, new string[0])]
    [InlineData(1, true, new[] { AdsManager.InterstitialLog })]
    public void TheFirstArrivalShowsOneAdAndASecondNone(int? showAdResession, bool appOpenLoaded, string[] expected)
    {
        using var s = new AdsScene(showAdResession, autoLoad: appOpenLoaded);
        s.Frames(4);
        if (!appOpenLoaded)
        {
            // Everything but the app-open ad has come in.
            foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded })
            {
                // Loads wait to be finished by hand here; the app-open one is left pending, and
                // the next frame delivers the other two.
                s.Network.TakeLoad(format).Succeed();
            }

            s.Frames(1);
        }

        var flag = new Flag();
        var menu = new SceneObject(s.Engine, "Menu scene");
        menu.AddComponent<AdResession>(a => a.StartupFlag = flag);
        s.Frames(1);
        // The flag is used up even when no ad was ready, so the chance does not come back later.
        Assert.False(flag.FromPreload);
        Assert.Equal(expected, s.Lines());
        Assert.Equal(showAdResession == 1, s.Manager.LoadingADCanvas.ActiveSelf);
        if (expected.Length > 0 && showAdResession != 1)
        {
            Assert.Equal(1, s.Network.Last(AdFormat.AppOpen).ShowCount);
        }

        // Back in the menu scene later in the run: nothing.
        menu.Destroy();
        // Longer than the interstitial's two-second wait, so anything still due has happened
        // before the lines are counted.
        s.Seconds(3f);
        var lines = s.Lines().Count;
        new SceneObject(s.Engine, "Menu scene").AddComponent<AdResession>(a => a.StartupFlag = flag);
        s.Seconds(3f);
        Assert.Equal(lines, s.Lines().Count);
        s.AssertNoErrors();
    }

    [Fact]
    public void EveryMatchLoadHidesBothBannersAndAsksForAnInterstitial()
    {
        using var s = new AdsScene();
        s.Frames(4);
        s.Manager.CanShowBottom = true;
        s.Manager.ShowBanner();
        s.Manager.ShowLargeBanner();
        var loading = new SceneObject(s.Engine, "Match load");
        // Inactive before the component is added, so the request comes from the activation below
        // and can be checked on its own.
        loading.SetActive(false);
        loading.AddComponent<ShowInterstialNow>();

        loading.SetActive(true);
        Assert.Equal(["Loading Enable", AdsManager.InterstitialLog, "ShowInterstitialAd--------------- Loading Enable"], s.Lines());
        Assert.False(s.Manager.CanShowBottom);
        Assert.False(s.Manager.TopBannerCanvas.ActiveSelf || s.Manager.BottomADCanvas.ActiveSelf);
        Assert.False(s.Network.Banners[0].IsShown || s.Network.Banners[1].IsShown);
        Assert.True(s.Manager.LoadingADCanvas.ActiveSelf);

        s.Seconds(2.1f);
        s.Network.Last(AdFormat.Interstitial).Close();
        s.Frames(3);
        // The load screen withdrew permission for the bottom banner, so closing the interstitial
        // does not bring it back.
        Assert.False(s.Manager.BottomADCanvas.ActiveSelf);

        loading.SetActive(false);
        loading.SetActive(true);
        // Activating the same object again makes a second request.
        Assert.Equal(2, s.Count(AdsManager.InterstitialLog));
        s.AssertNoErrors();
    }
}
