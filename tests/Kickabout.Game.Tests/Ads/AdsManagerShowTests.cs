/*
 * Tests how AdsManager shows, closes and reloads each kind of ad, using a fake ad network and a
 * fake video service in AdsScene. Most tests run a few frames so the first loads arrive, make a
 * request, let time pass, end the ad through the fake, and then read overlay, banners, load counts
 * and log. An interstitial goes through a two-second wait behind the overlay before it is shown,
 * so the times around that mark matter. Results of loads reach the manager only when a frame runs.
 */
using System.Numerics;
using Kickabout.Engine.Services.Ads;
using Kickabout.Engine.Ui;
using Kickabout.Game.Shell.Ads;

namespace Kickabout.Game.Tests.Ads;

/// <summary>Showing ads through the manager: interstitials with their overlay, banners, videos and rewards.</summary>
public sealed class AdsManagerShowTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AReadyInterstitialComesAfterTwoSecondsOfRealTimeBehindTheOverlay(float timeScale)
    {
        using var s = new AdsScene();
        s.Frames(4);
        // With a scale of 0 the game's time stands still, so that row passes only if the wait
        // counts real time.
        s.Engine.Time.TimeScale = timeScale;
        var ad = s.Network.Last(AdFormat.Interstitial);

        Assert.False(s.Manager.IsModal);
        s.Manager.ShowInterstitialAd();
        Assert.Equal([AdsManager.InterstitialLog], s.Lines());
        Assert.True(s.Manager.LoadingADCanvas.ActiveSelf);
        Assert.True(s.Manager.IsModal);
        // The two waits add up to 1.9 and then 2.05 seconds, one just short of the two-second mark
        // and one just past it.
        s.Seconds(1.9f);
        Assert.Equal(0, ad.ShowCount);
        s.Seconds(0.15f);
        Assert.Equal(1, ad.ShowCount);
        Assert.True(s.Manager.IsOverlayUp);
        // A ready interstitial must not also bring up the video that stands in when there is none.
        Assert.DoesNotContain(s.Video.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
        s.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingTheInterstitialTakesTheOverlayAwayReloadsAndShowsTheLargeBannerOnlyWhenAllowed(bool canShowBottom)
    {
        using var s = new AdsScene();
        s.Frames(4);
        s.Manager.CanShowBottom = canShowBottom;
        s.Manager.ShowInterstitialAd();
        s.Seconds(2.1f);
        // Kept before closing, because after the reload Last would return the replacement.
        var ad = s.Network.Last(AdFormat.Interstitial);
        ad.Close();
        s.Frames(1);

        Assert.False(s.Manager.LoadingADCanvas.ActiveSelf);
        Assert.Equal(canShowBottom, s.Manager.BottomADCanvas.ActiveSelf);
        Assert.Equal(canShowBottom, s.Network.Banners[1].IsShown);
        Assert.False(s.Manager.TopBannerCanvas.ActiveSelf);
        Assert.True(ad.Destroyed);
        // The first load and the reload that closing starts; the new ad itself arrives a frame
        // later.
        Assert.Equal(2, s.Network.LoadCount(AdFormat.Interstitial));
        s.Frames(1);
        Assert.NotSame(ad, s.Manager.InterstitialAd);
        Assert.True(s.Manager.InterstitialAd!.IsReady);
        s.AssertNoErrors();
    }

    [Fact]
    public void WithNoNetworkInterstitialTheVideoStandsInAndWithNeitherNothingHappens()
    {
        using var s = new AdsScene();
        s.Frames(4);
        // The ad object still exists but is not ready, which is enough for the manager to turn to
        // the video.
        s.Network.Last(AdFormat.Interstitial).Ready = false;

        s.Manager.ShowInterstitialAd();
        Assert.Equal([AdsManager.NonRewardedLog], s.Lines());
        Assert.Equal("Show Interstitial_Android", s.Video.Calls[^1]);
        // The overlay belongs to the network interstitial's wait; the video is shown at once
        // without it.
        Assert.False(s.Manager.LoadingADCanvas.ActiveSelf);

        // The video closes: its flag goes, the large banner may show, and it loads again.
        s.Manager.CanShowBottom = true;
        s.Video.Complete("Interstitial_Android");
        s.Frames(1);
        Assert.False(s.Manager.IsNonRewardedLoaded);
        Assert.True(s.Manager.BottomADCanvas.ActiveSelf);
        // Being the last call, the reload is known to come after the show.
        Assert.Equal("Load Interstitial_Android", s.Video.Calls[^1]);

        // Nothing loaded on either side (the video's reload is held back): nothing at all.
        s.Video.AutoLoad = false;
        s.Manager.ShowNonRewardedAd();
        s.Video.Complete("Interstitial_Android");
        s.Frames(1);
        // Counts are taken just before the request and compared afterwards, so earlier calls and
        // lines do not matter.
        var calls = s.Video.Calls.Count;
        var lines = s.Lines().Count;
        s.Manager.ShowInterstitialAd();
        // Outlasts the two-second wait, so a show that was merely delayed would be noticed.
        s.Seconds(2.5f);
        Assert.Equal(calls, s.Video.Calls.Count);
        Assert.Equal(lines, s.Lines().Count);
        Assert.False(s.Manager.LoadingADCanvas.ActiveSelf);
        s.AssertNoErrors();
    }

    [Fact]
    public void AFailedShowTakesTheOverlayAwayAndReloadsSoTheNextRequestShows()
    {
        using var s = new AdsScene();
        s.Frames(4);
        var failing = s.Network.Last(AdFormat.Interstitial);
        failing.OnShow = FakeShow.Fail;

        s.Manager.ShowInterstitialAd();
        s.Seconds(2.1f);
        // The count includes the attempt that failed, so this proves that the failure came from
        // showing and not from a request that was never made.
        Assert.Equal(1, failing.ShowCount);
        Assert.False(s.Manager.LoadingADCanvas.ActiveSelf);
        // Must be cleared on failure: a request made while another is outstanding is ignored, so a
        // flag left set would block the ones that follow.
        Assert.False(s.Manager.IsInterstitialRequested);
        Assert.Equal(2, s.Network.LoadCount(AdFormat.Interstitial));

        s.Frames(1);
        s.Manager.ShowInterstitialAd();
        s.Seconds(2.1f);
        var next = s.Network.Last(AdFormat.Interstitial);
        Assert.NotSame(failing, next);
        Assert.Equal(1, next.ShowCount);
        // One line for the request that failed and one for the request that worked; the line marks
        // the request, not a successful show.
        Assert.Equal(2, s.Count(AdsManager.InterstitialLog));
        s.AssertNoErrors();
    }

    [Fact]
    public void AnAdNoLongerReadyAtTheTwoSecondMarkIsNotShownAndTheOverlayGoes()
    {
        using var s = new AdsScene();
        s.Frames(4);
        var ad = s.Network.Last(AdFormat.Interstitial);
        s.Manager.ShowInterstitialAd();
        s.Seconds(1f);
        // Readiness is lost halfway through the wait, after the check made at the request, so the
        // manager has to check again when the wait ends.
        ad.Ready = false;
        s.Seconds(1.1f);

        Assert.Equal(0, ad.ShowCount);
        Assert.False(s.Manager.LoadingADCanvas.ActiveSelf);
        // The stale ad is replaced although it was never shown, which lets the next request
        // succeed.
        Assert.Equal(2, s.Network.LoadCount(AdFormat.Interstitial));
        s.Frames(1);
        s.Manager.ShowInterstitialAd();
        s.Seconds(2.1f);
        Assert.Equal(1, s.Network.Last(AdFormat.Interstitial).ShowCount);
        s.AssertNoErrors();
    }

    [Fact]
    public void TwoRequestsWithinTheWaitShowOneAdAndNoVideo()
    {
        using var s = new AdsScene();
        s.Frames(4);
        var ad = s.Network.Last(AdFormat.Interstitial);
        s.Manager.ShowInterstitialAd();
        s.Seconds(1f);
        // Requests fall at 0, 1 and 2.1 seconds: the second during the wait, the third with the ad
        // already up. Neither may log, show or turn to the video.
        s.Manager.ShowInterstitialAd();
        s.Seconds(1.1f);
        s.Manager.ShowInterstitialAd();
        s.Seconds(2.5f);

        Assert.Equal(1, ad.ShowCount);
        Assert.Equal(1, s.Count(AdsManager.InterstitialLog));
        Assert.Equal(0, s.Count(AdsManager.NonRewardedLog));
        // Still up because the ad has not been closed; time alone does not remove the overlay.
        Assert.True(s.Manager.LoadingADCanvas.ActiveSelf);

        // Once closed, a request goes through again.
        ad.Close();
        s.Frames(2);
        s.Manager.ShowInterstitialAd();
        Assert.Equal(2, s.Count(AdsManager.InterstitialLog));
        s.AssertNoErrors();
    }

    [Fact]
    public void ABannerAskedForBeforeItLoadedStaysHiddenOnceItLoads()
    {
        using var s = new AdsScene(autoLoad: false);
        s.Frames(3);
        // Asked for while both loads are pending. The request is dropped and not remembered, so a
        // banner that finishes loading does not appear by surprise.
        s.Manager.ShowBanner();
        s.Manager.ShowLargeBanner();
        s.Network.Banners[0].FinishLoad(true);
        s.Network.Banners[1].FinishLoad(true);
        s.Frames(2);

        Assert.True(s.Manager.IsBannerLoaded && s.Manager.IsLargeBannerLoaded);
        Assert.False(s.Network.Banners[0].IsShown || s.Network.Banners[1].IsShown);
        Assert.False(s.Manager.TopBannerCanvas.ActiveSelf || s.Manager.BottomADCanvas.ActiveSelf);

        // The same call works once the banner has loaded.
        s.Manager.ShowBanner();
        Assert.True(s.Network.Banners[0].IsShown && s.Manager.TopBannerCanvas.ActiveSelf);
        s.AssertNoErrors();
    }

    [Fact]
    public void ABannerThatFailsAfterShowingIsStillHiddenWithItsFrame()
    {
        using var s = new AdsScene();
        s.Frames(4);
        s.Manager.ShowBanner();
        s.Manager.ShowLargeBanner();
        // Reports a failed load for a banner already on screen, which clears the loaded flag while
        // the banner is still showing.
        s.Network.Banners[0].FinishLoad(false);
        s.Network.Banners[1].FinishLoad(false);
        s.Frames(1);
        Assert.False(s.Manager.IsBannerLoaded || s.Manager.IsLargeBannerLoaded);

        // Hiding must not depend on the loaded flag, or a banner in this state could not be taken
        // down.
        s.Manager.HideBanner();
        s.Manager.HideLargeBanner();
        Assert.False(s.Network.Banners[0].IsShown || s.Network.Banners[1].IsShown);
        Assert.False(s.Manager.TopBannerCanvas.ActiveSelf || s.Manager.BottomADCanvas.ActiveSelf);

        // Failed, it cannot be shown again.
        s.Manager.ShowBanner();
        Assert.False(s.Manager.TopBannerCanvas.ActiveSelf);
        s.AssertNoErrors();
    }

    [Fact]
    public void TheAppOpenAdShowsOnceAndIsNotReloaded()
    {
        using var s = new AdsScene();
        s.Frames(4);
        var ad = s.Network.Last(AdFormat.AppOpen);
        s.Manager.ShowAppOpenAd();
        ad.Close();
        // Three frames give a reload time to be asked for and arrive, so the load count of 1 below
        // means that none was made.
        s.Frames(3);
        s.Manager.ShowAppOpenAd();

        Assert.Equal(1, ad.ShowCount);
        Assert.Equal(1, s.Count(AdsManager.AppOpenLog));
        Assert.Equal(1, s.Network.LoadCount(AdFormat.AppOpen));
        s.AssertNoErrors();
    }

    [Fact]
    public void RewardsLogOnceAndChangeNothing()
    {
        using var s = new AdsScene();
        s.Frames(4);
        var preferences = PreferenceSnapshot(s);
        // A copy compared by value at the end; keeping only the reference would miss a change made
        // to the same object.
        var settings = s.Settings with { };

        var rewarded = s.Network.Last(AdFormat.Rewarded);
        s.Manager.ShowNetworkRewardedAd();
        // Closes with the reward earned; the log line is the only effect expected besides the
        // reload.
        rewarded.Close(rewarded: true);
        s.Frames(1);
        Assert.Equal(1, s.Count(AdsManager.RewardedLog));
        Assert.Equal(2, s.Network.LoadCount(AdFormat.Rewarded));

        s.Manager.ShowVideoRewardedAd();
        s.Video.Complete("Rewarded_Android");
        s.Frames(1);
        Assert.Equal(2, s.Count(AdsManager.RewardedLog));
        // The flag drops when the video completes and returns a frame later, when the reload has
        // arrived.
        Assert.False(s.Manager.IsRewardedLoaded);
        Assert.Equal("Load Rewarded_Android", s.Video.Calls[^1]);
        s.Frames(1);
        Assert.True(s.Manager.IsRewardedLoaded);

        Assert.Equal(preferences, PreferenceSnapshot(s));
        Assert.Equal(settings, s.Settings);
        // Neither rewarded ad may leave the game paused or slowed.
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        s.AssertNoErrors();
    }

    [Fact]
    public void VideoFailuresClicksAndStartsAreIgnored()
    {
        using var s = new AdsScene();
        s.Frames(4);
        // No show is under way, and the failed load is for a video that is already loaded; neither
        // may clear a loaded flag or raise the overlay.
        s.Video.FailShow("Interstitial_Android");
        s.Video.Click("Interstitial_Android");
        s.Video.FinishLoad("Rewarded_Android", false);
        s.Frames(2);
        Assert.True(s.Manager.IsNonRewardedLoaded && s.Manager.IsRewardedLoaded);
        Assert.False(s.Manager.LoadingADCanvas.ActiveSelf);
        Assert.Empty(s.Lines());
        s.AssertNoErrors();
    }

    [Fact]
    public void CallbacksFromAWorkerThreadRunOnTheGameThreadAtTheDrain()
    {
        using var s = new AdsScene(autoLoad: false);
        s.Frames(3);
        var gameThread = Environment.CurrentManagedThreadId;
        // Thread ids are positive, so -1 means that the posted action has not run.
        var ranOn = -1;
        var load = s.Network.TakeLoad(AdFormat.Interstitial);
        var worker = new Thread(() =>
        {
            load.Succeed();
            // Posted from the worker as well, to record which thread empties the queue.
            s.Engine.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId);
        });
        worker.Start();
        // Waiting for the worker to end means that its callback has been made, so the ad being
        // null below shows that the result was queued and not merely late.
        worker.Join();

        Assert.Null(s.Manager.InterstitialAd);
        Assert.Equal(-1, ranOn);
        s.Frames(1);
        Assert.NotNull(s.Manager.InterstitialAd);
        Assert.Equal(gameThread, ranOn);
        s.AssertNoErrors();
    }

    [Fact]
    public void TheOverlayTakesTheClicksMeantForTheGameUntilTheAdHasClosed()
    {
        using var s = new AdsScene();
        var menu = new Kickabout.Engine.SceneObject(s.Engine, "Menu");
        menu.AddComponent<UiCanvas>();
        var play = new Kickabout.Engine.SceneObject("Play", menu.Transform);
        // The button covers the whole menu, so each click point below would reach it if nothing
        // lay in front.
        UiRect.Of(play).Fill();
        play.AddComponent<UiImage>();
        var clicks = 0;
        play.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        s.Frames(4);

        s.Manager.ShowInterstitialAd();
        // One frame lets the overlay take part in hit testing before the first click.
        s.Frames(1);
        Click(s, new Vector2(100f, 650f));
        // The first click falls inside the wait and the second after the ad is up, so both stages
        // must block.
        s.Seconds(2.1f);
        Click(s, new Vector2(640f, 360f));
        Assert.Equal(0, clicks);

        s.Network.Last(AdFormat.Interstitial).Close();
        s.Frames(2);
        // The same point as the blocked click, so only the overlay can explain the difference.
        Click(s, new Vector2(640f, 360f));
        Assert.Equal(1, clicks);
        s.AssertNoErrors();
    }

    private static void Click(AdsScene s, Vector2 at)
    {
        // Press and release each get their own frame, because the engine reads the pointer once a
        // frame and would miss a press undone within it.
        s.Engine.Input.Pointer.Point(true, at);
        s.Frames(1);
        s.Engine.Input.Pointer.Point(false, at);
        s.Frames(1);
    }

    private static string PreferenceSnapshot(AdsScene s)
    {
        // Joins the number of stored preferences with the value of one key, or -1 if it is absent,
        // so an added or removed entry or a change to that key alters the text.
        var p = s.Engine.Storage!.Preferences;
        return p.Count + ":" + p.GetInt(AdsManager.ShowAdResessionKey, -1);
    }
}
