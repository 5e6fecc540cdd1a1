/*
 * Runs the ads manager in an AdsScene whose network and video services write each request down as
 * a string, so a test checks the start by comparing those strings and their counts. A test builds
 * the scene with the preference, settings, memory size or failure it needs, steps a few frames to
 * let the start finish, then reads the calls and the manager's state. The network side supplies
 * the app-open ad, banners, interstitial and rewarded ad, while the video side has its own start
 * and loads. Frames must be stepped before asserting, because the start is spread over them.
 */
using Kickabout.Engine.Services.Ads;
using Kickabout.Game.Shell.Ads;

namespace Kickabout.Game.Tests.Ads;

/// <summary>The manager's start: what it asks of both services, over the start-up preference and the unit settings.</summary>
public sealed class AdsManagerStartTests
{
    /// <summary>
    /// Only the value 1 holds the app-open ad back. The row with 2 loads it again, so a check for
    /// "not zero" in place of "equals 1" would fail here.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void StartLoadsEveryAdAndTheAppOpenOneUnlessALaterLaunch(int? showAdResession, bool appOpen)
    {
        using var s = new AdsScene(showAdResession);
        s.Frames(4);

        Assert.True(s.Network.RaiseCallbacksOnMainThread);
        // Being first in the list proves that nothing is created or loaded before the network is
        // initialized.
        Assert.Equal("Initialize", s.Network.Calls[0]);
        Assert.Equal(appOpen ? 1 : 0, s.Network.LoadCount(AdFormat.AppOpen));
        Assert.Contains("CreateBanner Standard TopRight test-banner", s.Network.Calls);
        Assert.Contains("CreateBanner MediumRectangle BottomRight test-banner", s.Network.Calls);
        Assert.Equal(1, s.Network.LoadCount(AdFormat.Interstitial));
        Assert.Equal(1, s.Network.LoadCount(AdFormat.Rewarded));
        if (appOpen)
        {
            Assert.Contains("Load AppOpen test-app-open landscape-left", s.Network.Calls);
            Assert.True(s.Manager.IsAdAvailable());
        }
        else
        {
            Assert.False(s.Manager.IsAdAvailable());
        }

        // The whole list is compared, so an extra, missing or reordered video call fails. It is
        // the same in all four rows: the preference touches the app-open ad alone.
        Assert.Equal(["Initialize cfg-game test=True", "Load Interstitial_Android", "Load Rewarded_Android"], s.Video.Calls);
        Assert.True(s.Manager.IsBannerLoaded && s.Manager.IsLargeBannerLoaded && s.Manager.IsNonRewardedLoaded && s.Manager.IsRewardedLoaded);
        // Loaded is not shown: both banners are ready, yet neither they nor their canvases are
        // visible until something asks.
        Assert.False(s.Network.Banners[0].IsShown || s.Network.Banners[1].IsShown);
        Assert.False(s.Manager.TopBannerCanvas.ActiveSelf || s.Manager.BottomADCanvas.ActiveSelf || s.Manager.LoadingADCanvas.ActiveSelf);
        Assert.Empty(s.Lines());
        s.AssertNoErrors();
    }

    [Fact]
    public void AVideoServiceThatFailsToStartChangesNothingElse()
    {
        using var s = new AdsScene(failVideoInitialize: true);
        s.Frames(4);

        // The exact list shows that no video load follows a failed initialize.
        Assert.Equal(["Initialize cfg-game test=True"], s.Video.Calls);
        Assert.False(s.Manager.IsNonRewardedLoaded || s.Manager.IsRewardedLoaded);
        Assert.True(s.Manager.IsAdAvailable());
        Assert.True(s.Manager.IsBannerLoaded && s.Manager.IsLargeBannerLoaded);
        Assert.NotNull(s.Manager.InterstitialAd);
        Assert.NotNull(s.Manager.RewardedAd);
        s.AssertNoErrors();
    }

    [Fact]
    public void ThePreferenceIsReadWhenTheNetworkHasStartedNotBefore()
    {
        // The loading screen writes the preference during its own frames; the network reports later.
        using var s = new AdsScene(showAdResession: 0);
        // Holds back the network's completion so that the test can change the preference between
        // the scene's start and that moment. Reading it early would find 0 and load the app-open
        // ad.
        s.Network.AutoInitialize = false;
        s.Frames(2);
        s.Engine.Storage!.Preferences.SetInt(AdsManager.ShowAdResessionKey, 1);
        s.Network.FinishInitialize();
        s.Frames(3);

        Assert.Equal(0, s.Network.LoadCount(AdFormat.AppOpen));
        // Proves that the late start did run, so the zero above comes from the preference and not
        // from an idle network.
        Assert.Equal(1, s.Network.LoadCount(AdFormat.Interstitial));
    }

    /// <summary>
    /// Test mode ignores memory: 4096 and 2048 give the same units. With it off, only the
    /// interstitial depends on memory, and the limit is exclusive: 3073 MB takes the normal unit,
    /// 3072 MB already the static one.
    /// </summary>
    public static TheoryData<bool, int, string, string, string, string, string> Units => new()
    {
        { true, 4096, "test-app-open", "test-banner", "test-banner", "test-interstitial", "test-rewarded" },
        { true, 2048, "test-app-open", "test-banner", "test-banner", "test-interstitial", "test-rewarded" },
        { false, 3073, "cfg-app-open", "cfg-banner", "cfg-large-banner", "cfg-interstitial", "cfg-rewarded" },
        { false, 3072, "cfg-app-open", "cfg-banner", "cfg-large-banner", "cfg-static-interstitial", "cfg-rewarded" },
        { false, 1024, "cfg-app-open", "cfg-banner", "cfg-large-banner", "cfg-static-interstitial", "cfg-rewarded" },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void EachAdLoadsFromItsUnit(bool testMode, int memoryMB, string appOpen, string banner, string largeBanner, string interstitial, string rewarded)
    {
        using var s = new AdsScene(settings: AdsScene.Configured with { EnableTestMode = testMode }, memoryMB: memoryMB);
        s.Frames(4);

        Assert.Contains("Load AppOpen " + appOpen + " landscape-left", s.Network.Calls);
        Assert.Contains("LoadBanner Standard " + banner, s.Network.Calls);
        Assert.Contains("LoadBanner MediumRectangle " + largeBanner, s.Network.Calls);
        Assert.Contains("Load Rewarded " + rewarded, s.Network.Calls);
        Assert.Equal("Initialize cfg-game test=" + testMode, s.Video.Calls[0]);

        // The interstitial's unit holds from the first load on, the reloads after a close included.
        s.Manager.ShowInterstitialAd();
        // Just past the 2 s wait before an interstitial shows, so there is an open ad to close.
        s.Seconds(2.1f);
        s.Network.Last(AdFormat.Interstitial).Close();
        s.Frames(3);
        var loads = s.Network.Calls.Where(c => c.StartsWith("Load Interstitial ", StringComparison.Ordinal)).ToList();
        // One load from the start and one from the reload after the close.
        Assert.Equal(2, loads.Count);
        Assert.All(loads, l => Assert.Equal("Load Interstitial " + interstitial, l));
        s.AssertNoErrors();
    }

    [Fact]
    public void WithTestModeOffAnEmptyUnitLeavesItsAdOffWithOneWarning()
    {
        // The game ID is a single space, so a blank value has to count as missing too.
        using var s = new AdsScene(settings: AdsScene.Configured with { RewardedID = string.Empty, GameID = " " });
        s.Frames(4);

        Assert.Equal(0, s.Network.LoadCount(AdFormat.Rewarded));
        Assert.Equal(1, s.Network.LoadCount(AdFormat.Interstitial));
        Assert.Empty(s.Video.Calls);
        // One warning for the rewarded unit and one for the game ID.
        Assert.Equal(2, s.Log.WarningCount);
        // Asking for either ad that was left off must pass without logging an error.
        s.Manager.ShowNetworkRewardedAd();
        s.Manager.ShowVideoRewardedAd();
        s.Frames(2);
        s.AssertNoErrors();
    }

    [Fact]
    public void ASecondManagerDestroysItsOwnObjectAndTheFirstSurvivesSceneLoads()
    {
        using var s = new AdsScene();
        s.Frames(4);
        var second = new Kickabout.Engine.SceneObject(s.Engine, "Ads again");
        var duplicate = second.AddComponent<AdsManager>();
        s.Frames(2);

        Assert.True(second.IsDestroyed);
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(s.Manager, AdsManager.InstanceIn(s.Engine));
        // Counts only entries equal to "Initialize", whatever else was called: the duplicate never
        // started the network a second time.
        Assert.Single(s.Network.Calls, "Initialize");

        s.Engine.Scenes.Register("Other", e => _ = new Kickabout.Engine.SceneObject(e, "Something"));
        s.Engine.Scenes.LoadScene("Other");
        s.Frames(2);
        Assert.False(s.Object.IsDestroyed);
        Assert.Same(s.Manager, AdsManager.InstanceIn(s.Engine));
        s.AssertNoErrors();
    }
}
