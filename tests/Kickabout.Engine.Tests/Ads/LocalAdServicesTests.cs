/*
 * Drives the local ad network and the local video service without looking at what is drawn, and
 * checks the order and timing of their events. A small starter builds a headless engine with both
 * services, and a loader requests an ad and collects its events as strings in a shared list, so
 * that whole sequences can be compared. The tests step the engine by hand, since results of
 * loading, showing and closing are reported on later frames. They cover pausing, the countdown and
 * close button, rewards, forced failures, banners and video placements.
 */
using Kickabout.Engine.Services;
using Kickabout.Engine.Services.Ads;
using Kickabout.Engine.Tests.Core;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ads;

/// <summary>The local ad services: timed on the real clock, placeholders that count down and close, the switches.</summary>
public sealed class LocalAdServicesTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Ads are enabled unless a test passes its own settings. The type assertions check that these
    /// settings select the local implementations, and give the tests access to the placeholder
    /// board.
    /// </summary>
    private static (Headless H, LocalAdPlaceholders Board, LocalAdNetwork Network, LocalVideoAdService Video) Start(AdSettings? settings = null)
    {
        var h = new Headless();
        var services = AdServices.For(h.Engine, settings ?? new AdSettings { Enabled = true });
        var network = Assert.IsType<LocalAdNetwork>(services.Network);
        var video = Assert.IsType<LocalVideoAdService>(services.Video);
        return (h, network.Placeholders, network, video);
    }

    /// <summary>
    /// Returns null when the load fails, since the result is set only in the success callback.
    /// Handlers are attached inside that callback, before anyone can show the ad, so no event is
    /// missed.
    /// </summary>
    private static IFullScreenAd? LoadAd(Headless h, LocalAdNetwork network, AdFormat format, List<string> events)
    {
        IFullScreenAd? loaded = null;
        network.Load(format, "unit", AdOrientation.Any, ad =>
        {
            loaded = ad;
            ad.Opened += () => events.Add("opened");
            ad.Closed += () => events.Add("closed");
            ad.ShowFailed += reason => events.Add("show failed");
            ad.RewardEarned += () => events.Add("reward");
        }, reason => events.Add("load failed: " + reason));
        // Longer than the load delay, so the answer has arrived by the time the method returns.
        // The engine's clock has moved on by half a second for the caller too.
        h.Engine.Run(0.5f, Frame);
        return loaded;
    }

    [Fact]
    public void StartingAndLoadingTakeTheLoadTimeOfRealTimeEvenWhilePaused()
    {
        var (h, _, network, video) = Start();
        // With game time frozen, anything that still finishes must be timed on unscaled time.
        h.Engine.Time.TimeScale = 0f;
        var events = new List<string>();
        network.Initialize(() => events.Add("network started"));
        video.Loaded += p => events.Add("loaded " + p);
        video.Initialize("game", true, () => events.Add("video started"), _ => events.Add("video failed"));
        // Nothing may have happened at 0.25 s and both starts must be in by 0.35 s, which brackets
        // the delay between those two values.
        h.Engine.Run(0.25f, Frame);
        Assert.Empty(events);
        h.Engine.Run(0.1f, Frame);
        Assert.Equal(["network started", "video started"], events);

        // The video placement gets no run of its own; it finishes loading during the half second
        // that the loader below steps.
        video.Load("Interstitial_Android");
        var ad = LoadAd(h, network, AdFormat.Interstitial, events);
        Assert.NotNull(ad);
        Assert.True(ad.IsReady);
        Assert.Contains("loaded Interstitial_Android", events);
        // Proves that the pause held throughout, so the loads above cannot have been timed on game
        // time.
        Assert.Equal(0f, h.Engine.Time.Time);
        h.AssertNoErrors();
    }

    [Fact]
    public void AFullScreenPlaceholderCountsDownOffersItsCloseButtonAfterThreeSecondsAndClosesOnEnter()
    {
        var (h, board, network, _) = Start();
        var events = new List<string>();
        network.Initialize(() => { });
        h.Engine.Run(0.4f, Frame);
        var ad = LoadAd(h, network, AdFormat.Interstitial, events)!;

        ad.Show();
        // The ad is used up as soon as Show is called, while the Opened event waits for the next
        // frame.
        Assert.False(ad.IsReady);
        Assert.Empty(events);
        h.Engine.Step(Frame);
        Assert.Equal(["opened"], events);
        var up = board.Current!;
        Assert.Equal("Interstitial", up.Title);
        Assert.True(board.IsModal);

        // With the step above this is about 2.92 s, just short of the three seconds after which
        // closing is allowed.
        h.Engine.Run(2.9f, Frame);
        Assert.False(up.HasCloseButton);
        Assert.False(board.Close());
        // Pressing the key too early must be ignored, not remembered. It is released again so that
        // the later press counts as a new one.
        h.Engine.Input.SetButton(UiInput.Submit, true);
        h.Engine.Step(Frame);
        h.Engine.Input.SetButton(UiInput.Submit, false);
        h.Engine.Step(Frame);
        Assert.Same(up, board.Current);

        h.Engine.Run(0.2f, Frame);
        Assert.True(up.HasCloseButton);
        // About 3.15 s have passed, so 1.5 to 2 s left puts the full countdown between roughly
        // 4.65 and 5.15 s.
        Assert.True(up.SecondsLeft is > 1.5f and < 2f);
        h.Engine.Input.SetButton(UiInput.Submit, true);
        h.Engine.Step(Frame);
        // The placeholder is gone in the frame of the key press, but Closed is reported one frame
        // later.
        Assert.Null(board.Current);
        Assert.Equal(["opened"], events);
        h.Engine.Step(Frame);
        Assert.Equal(["opened", "closed"], events);

        // Modal until the key that closed it is let go.
        Assert.True(board.IsModal);
        h.Engine.Run(0.5f, Frame);
        Assert.True(board.IsModal);
        h.Engine.Input.SetButton(UiInput.Submit, false);
        h.Engine.Step(Frame);
        Assert.False(board.IsModal);

        // An ad can be shown once; a second Show on the same object reports a failure and opens
        // nothing.
        ad.Show();
        h.Engine.Step(Frame);
        Assert.Equal(["opened", "closed", "show failed"], events);
        h.AssertNoErrors();
    }

    [Theory]
    [InlineData(3.5f, false)]
    [InlineData(5.1f, true)]
    public void ARewardedPlaceholderRewardsOnlyOnceItsCountdownRanOut(float closeAfter, bool rewarded)
    {
        var (h, board, network, _) = Start();
        var events = new List<string>();
        network.Initialize(() => { });
        h.Engine.Run(0.4f, Frame);
        var ad = LoadAd(h, network, AdFormat.Rewarded, events)!;
        ad.Show();
        h.Engine.Run(closeAfter, Frame);
        // Succeeds in both cases, so a placeholder whose countdown has run out stays up until
        // somebody closes it.
        Assert.True(board.ClickClose());
        // The board stays modal right after the click, so the same click cannot fall through to
        // the game; with no key held it lets go within the next 0.1 s.
        Assert.True(board.IsModal);
        h.Engine.Run(0.1f, Frame);
        // The reward has to come before Closed, so that a game reacting to the close already knows
        // whether to pay out.
        Assert.Equal(rewarded ? ["opened", "reward", "closed"] : ["opened", "closed"], events);
        Assert.False(board.IsModal);
        h.AssertNoErrors();
    }

    [Fact]
    public void TheSwitchesFailLoadsOrShows()
    {
        var events = new List<string>();
        var (h, _, network, video) = Start(new AdSettings { Enabled = true, FailLoads = true });
        network.Initialize(() => { });
        video.LoadFailed += (p, _) => events.Add("video load failed " + p);
        video.Initialize("game", true, () => { }, _ => { });
        h.Engine.Run(0.4f, Frame);
        Assert.Null(LoadAd(h, network, AdFormat.Interstitial, events));
        video.Load("Rewarded_Android");
        var banner = network.CreateBanner("unit", BannerSize.Standard, AdCorner.TopRight);
        banner.LoadFailed += _ => events.Add("banner failed");
        banner.Load();
        h.Engine.Run(0.5f, Frame);
        // One failure each from the network ad, the video placement and the banner. The network
        // ad's is first because its load had finished before the other two were requested.
        Assert.Equal(3, events.Count);
        Assert.StartsWith("load failed", events[0], StringComparison.Ordinal);
        Assert.Contains("video load failed Rewarded_Android", events);
        Assert.Contains("banner failed", events);

        events.Clear();
        // A second engine with the other switch: loads succeed here and only showing fails. The
        // event list is shared, which is why it is cleared first.
        var (h2, board2, network2, video2) = Start(new AdSettings { Enabled = true, FailShows = true });
        network2.Initialize(() => { });
        video2.ShowFailed += (p, _) => events.Add("video show failed " + p);
        video2.Initialize("game", true, () => { }, _ => { });
        h2.Engine.Run(0.4f, Frame);
        var ad = LoadAd(h2, network2, AdFormat.Interstitial, events)!;
        video2.Load("Interstitial_Android");
        h2.Engine.Run(0.4f, Frame);
        ad.Show();
        video2.Show("Interstitial_Android");
        h2.Engine.Run(0.1f, Frame);
        // Failures come in the order of the Show calls, and neither attempt leaves a placeholder
        // up or the board modal.
        Assert.Equal(["show failed", "video show failed Interstitial_Android"], events);
        Assert.Null(board2.Current);
        Assert.False(board2.IsModal);
        h.AssertNoErrors();
        h2.AssertNoErrors();
    }

    [Fact]
    public void BannersAreMarkedBoxesInTheirCornersDrawnOnlyWhenShownAndLoaded()
    {
        var (h, board, network, _) = Start();
        var top = (LocalBannerView)network.CreateBanner("unit", BannerSize.Standard, AdCorner.TopRight);
        var large = (LocalBannerView)network.CreateBanner("unit", BannerSize.MediumRectangle, AdCorner.BottomRight);
        // Showing before loading is allowed: the wish is kept, and the banner appears once its
        // load is done. The large banner is the opposite case, loaded but not shown.
        top.Show();
        Assert.False(top.IsVisible);
        top.Load();
        large.Load();
        h.Engine.Run(0.5f, Frame);
        Assert.True(top.IsVisible);
        Assert.False(large.IsVisible);
        Assert.Equal((320, 50, 300, 250), (top.Width, top.Height, large.Width, large.Height));
        // The board lists a banner from its creation, visible or not, until it is destroyed.
        Assert.Equal(2, board.Banners.Count);

        // A failure hides a banner that was already visible but does not remove it from the board;
        // that takes the Destroy below.
        top.FailNow();
        h.Engine.Step(Frame);
        Assert.False(top.IsVisible);
        top.Destroy();
        Assert.Single(board.Banners);
        Assert.Equal("TEST AD · PLACEHOLDER", LocalAdPlaceholders.Marking);
        h.AssertNoErrors();
    }

    [Fact]
    public void AVideoPlacementShowsOnceThenNeedsLoadingAgain()
    {
        var (h, board, _, video) = Start();
        var events = new List<string>();
        video.ShowStarted += p => events.Add("start " + p);
        video.ShowCompleted += p => events.Add("complete " + p);
        video.ShowFailed += (p, _) => events.Add("failed " + p);
        // Loading starts from the completion callback, so the 0.8 s run has to cover two delays
        // one after the other.
        video.Initialize("game", true, () => video.Load("Rewarded_Android"), _ => { });
        h.Engine.Run(0.8f, Frame);
        video.Show("Rewarded_Android");
        h.Engine.Run(3.1f, Frame);
        Assert.Equal(LocalVideoAdService.Title, board.Current!.Title);
        // Pressed after 3.1 s, when closing is allowed. Cancel closes a placeholder just as Submit
        // does.
        h.Engine.Input.SetButton(UiInput.Cancel, true);
        h.Engine.Run(0.1f, Frame);
        // The first show used up the load, so this one must fail and raise no second start event.
        video.Show("Rewarded_Android");
        h.Engine.Run(0.1f, Frame);
        Assert.Equal(["start Rewarded_Android", "complete Rewarded_Android", "failed Rewarded_Android"], events);
        h.AssertNoErrors();
    }
}
