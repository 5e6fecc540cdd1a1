/*
 * Follows the Ads property of GameManager through the life of an ads manager: a wrapper around the
 * manager while it exists, and a NoFlowAds before, after or without it. The first test sends calls
 * through the wrapper, checks both their effect on the manager and the names reported to Asked,
 * then destroys the manager's object. The second covers an engine with no manager and an accessor
 * set by hand.
 */
using Kickabout.Engine;
using Kickabout.Game.Flow;
using Kickabout.Game.Managers;
using Kickabout.Game.Shell.Ads;

namespace Kickabout.Game.Tests.Ads;

using Engine = Kickabout.Engine.Engine;

/// <summary>The game flow's advertising accessor: the engine's ads manager while there is one, the do-nothing one otherwise.</summary>
public sealed class FlowAdsAccessorTests
{
    [Fact]
    public void TheFlowReachesTheManagerWhileThereIsOneAndTheDoNothingOneBeforeAndAfter()
    {
        using var s = new AdsScene();
        // The fakes deliver through the main-thread queue, so a few frames are needed for starting
        // and loading to finish before an ad can be shown.
        s.Frames(4);
        var game = new SceneObject(s.Engine, "Game").AddComponent<GameManager>();
        var ads = Assert.IsType<AdsManagerFlowAds>(game.Ads);
        Assert.Same(s.Manager, ads.Manager);
        Assert.Same(ads, game.Ads);

        var asked = new List<string>();
        ads.Asked = asked.Add;
        game.Ads.canShowBottom = true;
        game.Ads.ShowInterstitialAd();
        game.Ads.ShowBanner();
        Assert.True(s.Manager.CanShowBottom);
        // No frame has run since the calls above, so these states must change during the calls
        // themselves.
        Assert.True(s.Manager.IsOverlayUp);
        Assert.True(s.Manager.TopBannerCanvas.ActiveSelf);
        game.Ads.canShowBottom = false;
        game.Ads.HideLargeBanner();
        Assert.False(s.Manager.CanShowBottom);
        Assert.Equal([AdsManagerFlowAds.CanShowBottomOn, "ShowInterstitialAd", "ShowBanner", AdsManagerFlowAds.CanShowBottomOff, "HideLargeBanner"], asked);
        Assert.Equal([AdsManager.InterstitialLog], s.Lines());

        // The manager gone (its object destroyed): the flow's calls do nothing again, and nobody checks.
        s.Object.Destroy();
        s.Frames(1);
        var none = Assert.IsType<NoFlowAds>(game.Ads);
        none.canShowBottom = true;
        none.ShowInterstitialAd();
        s.AssertNoErrors();
    }

    [Fact]
    public void WithNoManagerTheFlowGetsTheDoNothingOne()
    {
        var engine = new Engine(5);
        var game = new SceneObject(engine, "Game").AddComponent<GameManager>();
        Assert.IsType<NoFlowAds>(game.Ads);
        // An accessor that was assigned takes the place of the looked-up one and is returned as
        // the same instance.
        var mine = new NoFlowAds();
        game.Ads = mine;
        Assert.Same(mine, game.Ads);
    }
}
