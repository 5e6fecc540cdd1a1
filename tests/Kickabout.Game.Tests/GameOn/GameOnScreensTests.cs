using Kickabout.Game.Content;
using Kickabout.Game.Scenes;
using Kickabout.Game.Simulation;
using Kickabout.Game.States.GameFlow.GameOn;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.GameOn;

/// <summary>
/// The match's screens through the game's flow, driven to the match as the desktop's match scene drives it: the clock's
/// texts, the radar only with its flag, and a watched match answered to its result with every rule of the simulator
/// held, ending the game 3 s after the result when asked to.
/// </summary>
public sealed class GameOnScreensTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<int, int, int, string> Clocks() => new()
    {
        { 1, 0, 0, "1st 00:00" },
        { 1, 5, 7, "1st 05:07" },
        { 2, 45, 0, "2nd 45:00" },
        { 3, 9, 59, "2nd 09:59" },
        { 4, 120, 0, "2nd 120:00" },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void TheClockReadsTheHalfThenMinutesAndSecondsWithTwoDigitsEach(int half, int minutes, int seconds, string text)
    {
        var into = new char[12];
        var n = MatchInPlayMainState.FormatClock(into, half, minutes, seconds);
        Assert.Equal(text, new string(into, 0, n));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRadarShowsInOpenPlayOnlyWithItsFlagAndTheClockTicksWithoutAllocating(bool radar)
    {
        var f = new GameOnRig(_folder.Path, seed: 11);
        var driver = new MatchFlowDriver(f.Engine, new MatchFlowChoices { Radar = radar, HalfLength = 1f });
        f.Engine.Input.AddSource(driver);
        f.StepUntil(() => driver.IsDone, 1200, "the start prompt");
        Assert.Equal(radar, f.Game.MatchDayMatchSettings!.IsRadarOn);
        f.Touch();
        var play = f.GameOnMenu.MatchInPlayMainMenu.MatchPlayMenu;
        f.StepUntil(() => play.Root.ActiveInHierarchy, 4000, "open play");
        Assert.Equal(radar, play.RadarRoot.ActiveInHierarchy);
        if (radar)
        {
            // A dot per player in his kit's colour where he stands, up the panel being -x, and the ball's in white.
            f.Step();
            var dots = play.RadarRoot.GetComponent<Kickabout.Game.Ui.MatchRadar>()!;
            var size = Kickabout.Engine.Ui.UiRect.Of(play.RadarRoot).SizeDelta;
            var home = f.Match.Manager.TeamHome.Players[3].Player;
            Assert.True(dots.Dot(3).SceneObject.ActiveSelf);
            Assert.Equal(Kickabout.Game.Ui.MatchRadar.PanelPoint(home.Position, size), dots.Dot(3).AnchoredPosition);
            Assert.Equal(f.Match.Manager.TeamHome.TeamData!.Kit.Color, dots.Dot(3).SceneObject.GetComponent<Kickabout.Engine.Ui.UiImage>()!.Color);
            Assert.True(dots.Dot(22).SceneObject.ActiveSelf);
            Assert.Equal(new System.Numerics.Vector2(-size.X / 2f, -size.Y / 2f), Kickabout.Game.Ui.MatchRadar.PanelPoint(new System.Numerics.Vector3(-30f, 0f, -45f), size));
        }
        f.StepUntil(() => play.TxtTime.Text.StartsWith("1st 00:0", StringComparison.Ordinal), 600, "the first ticks");

        // The scoreboard's clock is set through the text's span setter: a tick costs no new string.
        var manager = f.Match.Manager;
        manager.OnTick!(1, 3, 3);
        var version = play.TxtTime.Version;
        var before = GC.GetAllocatedBytesForCurrentThread();
        manager.OnTick!(1, 3, 4);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1st 03:04", play.TxtTime.Text);
        Assert.NotEqual(version, play.TxtTime.Version);
        Assert.Equal(0, f.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)] // a person (or an ad) kept the menus up for 20 s first: the match's rules count from its start call
    public void AWatchedMatchIsStartedAndAnsweredToItsResultWithEveryRuleHeldAndEndsTheGameAfterIt(int secondsInTheMenus)
    {
        var f = new GameOnRig(_folder.Path, seed: 5, new GameOnMatchOptions { Spectate = true, NoSetPieces = true });
        for (var i = 0; i < secondsInTheMenus * 60; i++)
        {
            f.Step();
        }

        var driver = new MatchFlowDriver(f.Engine, new MatchFlowChoices { Spectate = true, HalfLength = 1f, ExitAtEnd = true, AnswerAfterFrames = 30 });
        f.Engine.Input.AddSource(driver);
        var result = f.GameOnMenu.MatchInPlayMainMenu.MatchOverMenu;
        var halfTimes = 0;
        var wasAtHalfTime = false;
        f.StepUntil(
            () => f.Engine.QuitRequested,
            60 * 600,
            "the end of the game",
            () =>
            {
                var atHalfTime = f.StatePath.EndsWith("ShowHalfTimeMenuState", StringComparison.Ordinal);
                if (atHalfTime && !wasAtHalfTime)
                {
                    halfTimes++;
                }

                wasAtHalfTime = atHalfTime;
            });
        Assert.True(result.Root.ActiveInHierarchy);
        Assert.Equal(f.Match.Host.Result, result.TextInfo.Text);
        Assert.False(f.Match.Manager.TeamHome.IsUserControlled);
        Assert.InRange(halfTimes, 1, 2);
        Assert.NotNull(driver.Checks);
        Assert.Empty(driver.Checks!.Failures);
        Assert.Equal(0, f.Engine.QuitExitCode);
        Assert.Equal(0, f.Log.ErrorCount);
    }

    /// <summary>
    /// The menus and the flow's set-up draw nothing from the engine's generator: by the start prompt the match has made
    /// exactly the draws the simulator's match has made when it is ready to start, so a watched match plays as the
    /// simulator's does from the start call.
    /// </summary>
    [Fact]
    public void TheFlowDrawsNothingFromTheMatchsGenerator()
    {
        const ulong seed = 7;
        var f = new GameOnRig(_folder.Path, seed, new GameOnMatchOptions { Spectate = true });
        var driver = new MatchFlowDriver(f.Engine, new MatchFlowChoices { Difficulty = MatchDifficultyEnum.Normal, HalfLength = 1f });
        f.Engine.Input.AddSource(driver);
        f.StepUntilState("LoadGameOnScene", 1200);
        Assert.Equal(0L, f.Engine.Rng.Draws);
        f.StepUntilState("WaitForContinueToMatchOnInstruction", 200);
        var flowDraws = f.Engine.Rng.Draws;
        Assert.True(flowDraws > 0, "The match set itself up without a draw (the kick-off side is drawn).");

        var content = GameContent.LoadShipped();
        using var session = new MatchSession(
            new MatchSetup(0, seed, MatchDifficultyEnum.Normal, 1f, GameContent.DefaultUserTeamId, GameContent.DefaultUserTeamKitId, GameContent.DefaultCpuTeamId, GameContent.DefaultCpuTeamKitId),
            content);
        for (var i = 0; i < 200 && !session.Scene.Host.IsReadyToStart; i++)
        {
            session.StepFrame();
        }

        Assert.True(session.Scene.Host.IsReadyToStart);
        Assert.Equal(session.Engine.Rng.Draws, flowDraws);
        Assert.Equal(0, f.Log.ErrorCount);
    }

    /// <summary>
    /// The pause key (P, Esc, the pad's Start) is a shortcut of the pause button, which shows only in open play: held
    /// through the kick-off wait it asks nothing of the match; in open play it pauses, and on the pause panel it resumes.
    /// </summary>
    [Fact]
    public void ThePauseKeyPausesOnlyInOpenPlayAndResumesFromThePausePanel()
    {
        var f = new GameOnRig(_folder.Path, seed: 13);
        var driver = new MatchFlowDriver(f.Engine, new MatchFlowChoices { HalfLength = 1f });
        f.Engine.Input.AddSource(driver);
        f.StepUntil(() => driver.IsDone, 1200, "the start prompt");
        f.Touch();
        var play = f.GameOnMenu.MatchInPlayMainMenu.MatchPlayMenu;
        Assert.False(play.Root.ActiveInHierarchy);
        f.Key(TouchControls.Pause);
        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);

        f.StepUntil(() => play.Root.ActiveInHierarchy, 4000, "open play");
        var clicks = f.Plays(5);
        f.Key(TouchControls.Pause);
        Assert.Equal("GameOnMainState/MatchPausedState/MatchPausedInfoState", f.StatePath);
        Assert.Equal(clicks + 1, f.Plays(5));
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.Key(TouchControls.Pause);
        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);
        Assert.True(play.Root.ActiveInHierarchy);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(0, f.Log.ErrorCount);
    }

    /// <summary>
    /// Restart from the pause and from half time: the time scale is 1 again before the match scene loads anew, the set-up
    /// starts from scratch with a fresh match manager, and the new match's start relay holds only its own handlers.
    /// </summary>
    [Fact]
    public void RestartFromThePauseAndFromHalfTimeLoadsAFreshMatch()
    {
        var f = new GameOnRig(_folder.Path, seed: 17);
        var driver = new MatchFlowDriver(f.Engine, new MatchFlowChoices { HalfLength = 1f });
        f.Engine.Input.AddSource(driver);
        f.StepUntil(() => driver.IsDone, 1200, "the start prompt");
        var first = f.Match.Manager;
        f.Touch();
        var play = f.GameOnMenu.MatchInPlayMainMenu.MatchPlayMenu;
        f.StepUntil(() => play.Root.ActiveInHierarchy, 4000, "open play");
        f.Click(play.BtnPauseMatch);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.Click(f.GameOnMenu.MatchPausedMenu.MatchPausedInfoMenu.BtnRestart);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        f.StepUntilState("WaitForContinueToMatchOnInstruction", 200);
        var second = f.Match.Manager;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.False(f.IsPlaying(2));

        f.Touch();
        f.StepUntilState("HalfTimeState/ShowHalfTimeMenuState", 60 * 120);
        f.Click(f.GameOnMenu.HalfTimeMainMenu.HalfTimeInfoMenu.BtnRestart);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal("GameOnMainState/InitMainState/LoadGameOnScene", f.StatePath);
        Assert.False(f.Engine.Input.OnScreen.Shown);
        f.StepUntilState("WaitForContinueToMatchOnInstruction", 200);
        var third = f.Match.Manager;
        Assert.True(second.IsDestroyed);
        var wait = f.Objects.Machine.GetState<Kickabout.Game.States.GameFlow.GameOnMainState>().GetState<InitMainState>().GetState<WaitForContinueToMatchOnInstruction>();
        Assert.Equal(third.OnMesssagedToSwitchToMatchOn, wait.OnMessageSwitchToMatchOn);
        f.Touch();
        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);
        Assert.Null(wait.OnMessageSwitchToMatchOn);
        Assert.Equal(0, f.Log.ErrorCount);
    }
}
