using Kickabout.Game.Scenes;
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
        f.StepUntil(() => play.Root.ActiveInHierarchy, 1200, "open play");
        Assert.Equal(radar, play.RadarRoot.ActiveInHierarchy);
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

    [Fact]
    public void AWatchedMatchIsStartedAndAnsweredToItsResultWithEveryRuleHeldAndEndsTheGameAfterIt()
    {
        var f = new GameOnRig(_folder.Path, seed: 5, new GameOnMatchOptions { Spectate = true, NoSetPieces = true });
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
}
