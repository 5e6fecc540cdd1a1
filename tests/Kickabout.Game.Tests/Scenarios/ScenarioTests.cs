/*
 * Plays small seeded football scenes headless and checks both the rules of play and the harness
 * that reports a broken one. Each test builds its own ScenarioRun and moves it on with RunUntil,
 * RunFor or Step, so the order of calls is the order of simulated time and a check sees what the
 * earlier calls left. The first three tests end with CheckNoErrors. The last three make a run fail
 * on purpose and pin the text of its ScenarioFailedException, so new wording, state names or frame
 * length break them.
 */
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Scenes.Demos.Scenarios;

namespace Kickabout.Game.Tests.Scenarios;

/// <summary>Rules of play shown by whole seeded scenes, stepped headless until they hold (each can be watched with --scene).</summary>
public sealed class ScenarioTests
{
    [Fact]
    public void ABallShotAtTheGoalIsReportedAsAGoalOnceAndRestsInTheNet()
    {
        var run = new ScenarioRun<ScenarioSceneObjects>(seed: 1, GoalScenario.Build);
        var home = run.Scene.Match.HomeTeam.Goal;

        run.RunUntil("the home goal reports the ball", s => s.Reports.Count(OutOfPlayKind.Goal, "home") > 0, timeout: 3f);
        run.RunUntil("the ball rests in the net", s => s.BallAtRest && s.BallInside(home), timeout: 8f);
        run.RunFor(2f, "the ball stays in the net", s => s.BallInside(home));
        // Counts reports of all kinds and sides, and comes after the ball has lain in the net for
        // 2 s, so a late second report fails too.
        run.Check("the goal was reported once and no other volume reported anything", s => s.Reports.Reports.Count == 1);
        run.CheckNoErrors();
    }

    [Fact]
    public void ABallKickedOverTheTouchLineIsReportedAsAThrowInOnThatSide()
    {
        var run = new ScenarioRun<ScenarioSceneObjects>(seed: 1, ThrowInScenario.Build);

        run.RunUntil("a throw-in is reported", s => s.Reports.Count(OutOfPlayKind.ThrowIn) > 0, timeout: 3f);
        run.Check("it is on the right side, where the ball went out", s => s.Reports.Count(OutOfPlayKind.ThrowIn, "right") == 1);
        // Reports[0] exists because the wait above ended only once a throw-in was reported; the
        // right side lies towards positive X.
        run.Check("it is reported with the ball beyond the line", s => s.Reports.Reports[0].Position.X > 30f);
        run.RunFor(3f, "no other volume reports the ball", s => s.Reports.Reports.Count == 1);
        run.CheckNoErrors();
    }

    [Fact]
    public void ABallPlayedIntoAStandingPlayerMakesHimItsLastToucher()
    {
        var run = new ScenarioRun<ScenarioSceneObjects>(seed: 1, LastTouchScenario.Build);
        var standing = run.Scene.Cast.Home[0];

        run.RunUntil("the pass is played", s => s.Kick!.HasKicked, timeout: 1f);
        // Must come straight after the kick, before the ball arrives: it shows that kicking alone
        // does not make the passer the last toucher.
        run.Check("nobody has touched the ball yet", s => s.Ball.OwnerWithLastTouch is null);
        run.RunUntil("the standing player is the ball's last toucher", s => s.Ball.OwnerWithLastTouch == standing, timeout: 3f);
        run.RunFor(2f, "he stays its last toucher", s => s.Ball.OwnerWithLastTouch == standing);
        run.CheckNoErrors();
    }

    /// <summary>The harness itself: a condition never met names itself, the simulated time and what the players were doing.</summary>
    [Fact]
    public void AConditionNeverMetFailsWithItsNameTheTimeAndThePlayersLeafStates()
    {
        var run = new ScenarioRun<ScenarioSceneObjects>(seed: 1, LastTouchScenario.Build);

        // At 60 frames a second, 1.5 s is the 90 frames the message names. The pass has reached
        // nobody by then, which the "last touch none" below relies on.
        var e = Assert.Throws<ScenarioFailedException>(() => run.RunUntil("the ball flies to the moon", s => s.Ball.Position.Y > 1000f, timeout: 1.5f));

        var lines = e.Message.Split('\n');
        Assert.Equal(
            "Scenario \"" + LastTouchScenario.Rule + "\": \"the ball flies to the moon\" did not come true within 1.50 s (simulated time 1.50 s, frame 90).",
            lines[0]);
        Assert.StartsWith("Scene: ball at (", lines[1], StringComparison.Ordinal);
        Assert.Contains(", last touch none; reports: none", lines[1], StringComparison.Ordinal);
        Assert.Equal("Players involved, last leaf states:", lines[2]);
        // The state is first seen after one frame, 1/60 s = 0.017, printed as 0.02.
        Assert.Equal("  Away 8: InitMainState since 0.02 s", lines[3]);
        Assert.Equal("  Home 8: InitMainState since 0.02 s", lines[4]);
        Assert.Equal("Errors logged: none", lines[5]);
    }

    [Fact]
    public void AFailureNamesEveryLeafStateAPlayerWentThroughNewestFirst()
    {
        var run = new ScenarioRun<ScenarioSceneObjects>(seed: 1, LastTouchScenario.Build);
        var passer = run.Scene.Cast.Away[0];
        run.RunFor(0.5f);
        // The forced change comes after frame 30, at 0.50 s, but is dated by the next frame: 31/60
        // = 0.52 s.
        passer.InFieldPlayerFSM!.ChangeState<States.InField.TackleMainState>();
        run.RunFor(0.5f);
        passer.InFieldPlayerFSM!.ChangeState<States.InField.TackledMainState>();
        // One more frame is needed for the second change to be noted: 61/60 = 1.02 s.
        run.Step();

        var e = Assert.Throws<ScenarioFailedException>(() => run.Check("the passer is at rest in his first state", s => ScenarioRun<ScenarioSceneObjects>.LeafOf(passer) == "InitMainState"));

        Assert.Contains("\"the passer is at rest in his first state\" does not hold (simulated time 1.02 s, frame 61).", e.Message, StringComparison.Ordinal);
        Assert.Contains("  Away 8: TackledMainState since 1.02 s, before it TackleMainState since 0.52 s, before it InitMainState since 0.02 s", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnErrorLoggedWhileItRunsFailsTheFrameItCameIn()
    {
        var run = new ScenarioRun<ScenarioSceneObjects>(seed: 1, GoalScenario.Build);
        // The exception does not reach the test directly: it is logged as an error, and that ends
        // the run in frame 32 (32/60 = 0.53 s) instead of after 2 s.
        run.Engine.FixedStepEnded += () =>
        {
            if (run.Engine.Time.FixedTime > 0.5f)
            {
                throw new InvalidOperationException("the referee's whistle broke");
            }
        };

        var e = Assert.Throws<ScenarioFailedException>(() => run.RunFor(2f));

        Assert.Contains("\": an error was logged (simulated time 0.53 s, frame 32).", e.Message, StringComparison.Ordinal);
        Assert.Contains("Errors logged: InvalidOperationException in fixed-step observer: the referee's whistle broke", e.Message, StringComparison.Ordinal);
    }
}
