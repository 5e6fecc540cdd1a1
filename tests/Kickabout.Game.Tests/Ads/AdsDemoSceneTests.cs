/*
 * Drives the ads demo scene without a window, from a kind's name to a placeholder on screen and
 * its removal. Build parses the name, registers and loads the scene and steps once; the tests then
 * run the engine for stretches of time, work the close button or a key, and read the placeholder
 * board, the manager and the log. The scene makes its request by itself once the ad is ready, so
 * the tests only wait for it.
 */
using Kickabout.Engine;
using Kickabout.Engine.Services.Ads;
using Kickabout.Engine.Ui;
using Kickabout.Game.Scenes.Demos.Ads;
using Kickabout.Game.Shell.Ads;

namespace Kickabout.Game.Tests.Ads;

using Engine = Kickabout.Engine.Engine;

/// <summary>The ads test scene, headless: each kind asked for when ready, the placeholders up and closed as a person would.</summary>
public sealed class AdsDemoSceneTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData("interstitial", "Interstitial", AdsManager.InterstitialLog)]
    [InlineData("app-open", "App-open ad", AdsManager.AppOpenLog)]
    [InlineData("video", "Video ad", AdsManager.NonRewardedLog)]
    [InlineData("rewarded", "Rewarded ad", null)]
    [InlineData("rewarded-video", "Video ad", null)]
    public void EachFullScreenKindComesUpWhenReadyAndClosesByItsButton(string kind, string title, string? line)
    {
        var (engine, log, director) = Build(kind);
        var board = engine.Find("Ad placeholders")!.GetComponent<LocalAdPlaceholders>()!;
        Assert.False(director.Ads.IsModal);
        // Three seconds leave room for loading and for the interstitial's two-second wait; a
        // pending request of None then shows that it has been made.
        engine.Run(3f, Frame);
        Assert.Equal(AdsDemoRequest.None, director.Pending);
        Assert.Equal(title, board.Current?.Title);
        Assert.True(director.Ads.IsModal);
        // The two rewarded rows have no line to look for when the ad comes up; their log line is
        // counted after closing.
        if (line is not null)
        {
            Assert.Contains(line, log.Messages(LogLevel.Info));
        }

        engine.Run(3.2f, Frame);
        // Checked first because Click is called directly on the button, not through the pointer,
        // so visibility has to be proved separately.
        Assert.True(board.CloseButton.SceneObject.ActiveInHierarchy);
        board.CloseButton.Click();
        engine.Run(0.5f, Frame);
        Assert.Null(board.Current);
        Assert.False(director.Ads.LoadingADCanvas.ActiveSelf);
        Assert.False(director.Ads.IsModal);
        // Both "rewarded" and "rewarded-video" match the prefix and must log one reward; the other
        // kinds must log none.
        var rewards = kind.StartsWith("rewarded", StringComparison.Ordinal) ? 1 : 0;
        Assert.Equal(rewards, log.Messages(LogLevel.Info).Count(m => m == AdsManager.RewardedLog));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void BannersComeUpInTheirCornersAndTheHideButtonTakesBothAway()
    {
        var (engine, log, director) = Build("banners");
        var board = engine.Find("Ad placeholders")!.GetComponent<LocalAdPlaceholders>()!;
        engine.Run(1f, Frame);
        Assert.Equal(2, board.Banners.Count);
        Assert.All(board.Banners, b => Assert.True(b.Box.ActiveInHierarchy));
        Assert.True(director.Ads.TopBannerCanvas.ActiveSelf && director.Ads.BottomADCanvas.ActiveSelf);
        Assert.Contains("Banner loaded: yes", director.Status.Text, StringComparison.Ordinal);

        engine.Input.SetButton("0", true);
        engine.Run(0.1f, Frame);
        // The banners stay on the board with their boxes switched off, so hiding is told apart
        // from removal.
        Assert.All(board.Banners, b => Assert.False(b.Box.ActiveSelf));
        Assert.False(director.Ads.TopBannerCanvas.ActiveSelf || director.Ads.BottomADCanvas.ActiveSelf);
        Assert.Equal(0, log.ErrorCount);
    }

    [Theory]
    [InlineData("Interstitial", true)]
    [InlineData("BANNERS", true)]
    [InlineData("popup", false)]
    public void KindsAreKnownByName(string name, bool known) => Assert.Equal(known, AdsDemoScene.TryParseKind(name, out _));

    private static (Engine Engine, MemoryLogSink Log, AdsDemoDirector Director) Build(string kind)
    {
        var engine = new Engine(5);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        Assert.True(AdsDemoScene.TryParseKind(kind, out var request));
        AdsDemoDirector? director = null;
        // The scene's builder runs only when the scene is loaded, so the director is caught in a
        // local variable; it is set by the time the first step is done.
        engine.Scenes.Register(AdsDemoScene.SceneName, e => director = AdsDemoScene.Build(e, request));
        engine.Scenes.LoadScene(AdsDemoScene.SceneName);
        engine.Step(Frame);
        return (engine, log, director!);
    }
}
