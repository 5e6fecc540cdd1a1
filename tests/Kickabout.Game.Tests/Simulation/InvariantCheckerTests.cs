/*
 * Tests the rule checker by breaking a running match on purpose. The theory plays a seeded session
 * into open play, attaches a new checker to its scene, log and handler counter, applies one
 * doctoring chosen by name, and runs CheckFrame to see which rules tripped. Doctorings act on the
 * log, on the scene, or on the checker's own notifications such as Tick and KickOffBroadcast. The
 * two later tests use the session's own checker to cover ending a match and counting repeated
 * failures. Settle and AllWaiting put all players into one state.
 */
using System.Numerics;
using Kickabout.Game.Content;
using Kickabout.Game.Entities;
using Kickabout.Game.Simulation;
using Kickabout.Game.States.InField;
using Kickabout.Game.States.Teams;

namespace Kickabout.Game.Tests.Simulation;

/// <summary>
/// The invariant checker against doctored states of a real match: a seeded match is played into open play, one thing
/// is put out of line, and a fresh checker on that match must name exactly the rule broken (or none).
/// </summary>
[Collection(WholeMatchCollection.Name)]
public sealed class InvariantCheckerTests
{
    private static readonly GameContent Content = GameContent.LoadShipped();

    /// <summary>
    /// Pairs each doctoring with the one rule it must trip, or null where the state is legitimate
    /// and nothing may trip. The names have to match the switch labels below, since an unknown one
    /// throws.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "two holders", Invariants.SingleHolder },
        { "both sides attacking", Invariants.OneSideInPossession },
        { "both sides holding the kick-off", Invariants.OneSideInPossession },
        { "a restart completed by both teams", Invariants.OneSideInPossession },
        { "a tick outside open play", Invariants.ClockInOpenPlay },
        { "two ticks in a frame", Invariants.ClockInOpenPlay },
        { "two ticks in a 50 ms frame of a loaded window", null },
        { "three ticks in a 30 ms frame", Invariants.ClockInOpenPlay },
        { "the clock going back", Invariants.ClockInOpenPlay },
        { "a 16 s stoppage", Invariants.StoppageBound },
        { "31 s of open play with no kick or control", Invariants.OpenPlayProgress },
        { "4 s in a tackle", Invariants.StateBound },
        { "a receiver waiting past his pass's time and its grace", Invariants.StateBound },
        { "goals off by one", Invariants.ScoreEqualsGoals },
        { "a player at x = 45", Invariants.InBounds },
        { "a player at NaN", Invariants.InBounds },
        { "a logged error", Invariants.NoErrorLogged },
        { "completed passes above those attempted", Invariants.StatsConsistent },
        { "a leaked handler", Invariants.HandlerCensus },
        { "a keeper still holding the ball while another player controls it", Invariants.SingleHolder },
        { "a keeper recovering after his release while a receiver takes control", null },
        { "nothing doctored", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADoctoredStateTripsExactlyItsInvariant(string doctoring, string? expected)
    {
        using var session = new MatchSession(new MatchSetup(0, 5, MatchDifficultyEnum.Normal, 1f, 0, 0, 1, 1) { NoSetPieces = true }, Content);
        Assert.True(session.StepToOpenPlay(), "the match never reached open play");
        // Sixty more frames of normal play must leave the session's own checker without failures,
        // so that what trips later comes from the doctoring.
        for (var i = 0; i < 60; i++)
        {
            session.StepFrame();
        }

        Assert.Empty(session.Checker.Failures);
        var log = session.Log;
        var scene = session.Scene;
        // A new checker carries no history from the frames already played.
        var checker = new InvariantChecker(scene, log, session.Counter);
        Settle(log);
        // Moves the frame number on, so that ticks fed in below are not counted with those of the
        // last played frame.
        log.Frame += 10;
        switch (doctoring)
        {
            case "two holders":
                log.OnStateChanged(2, typeof(ControlBallMainState));
                log.OnStateChanged(14, typeof(ControlBallMainState));
                break;
            case "both sides attacking":
                log.OnStateChanged(MatchLog.HomeTeamMachine, typeof(AttackMainState));
                log.OnStateChanged(MatchLog.AwayTeamMachine, typeof(AttackMainState));
                break;
            case "both sides holding the kick-off":
                scene.Home.HasKickOff = true;
                scene.Away.HasKickOff = true;
                // Both flags are raised before the broadcast is announced, so the checker meets
                // the conflict at the kick-off itself.
                checker.KickOffBroadcast();
                break;
            case "a restart completed by both teams":
                log.Stoppage(MatchStatuses.ThrowIn);
                log.RestartTaken(0, MatchStatuses.ThrowIn, kickOff: false);
                log.RestartTaken(1, MatchStatuses.ThrowIn, kickOff: false);
                // The resumption is announced after both teams have been logged as taking the
                // throw-in and before the log returns to open play.
                checker.OpenPlayResumed();
                log.OpenPlay();
                break;
            case "a tick outside open play":
                log.Stoppage(MatchStatuses.GoalScored);
                checker.Tick(10, 1);
                break;
            case "two ticks in a frame":
                // No engine step comes before these ticks, so no long frame accounts for the
                // second one.
                checker.Tick(10, 1);
                checker.Tick(10, 2);
                break;
            case "two ticks in a 50 ms frame of a loaded window":
                // A 1-minute half ticks every 22 ms: a 50 ms frame rightly carries two (or three) of them.
                session.Engine.Step(0.05f);
                log.Frame++;
                checker.Tick(10, 1);
                checker.Tick(10, 2);
                break;
            case "three ticks in a 30 ms frame":
                // At one tick every 22 ms or so a 30 ms frame can hold one or two, as 30 / 22 is
                // about 1.4; a third is too many.
                session.Engine.Step(0.03f);
                log.Frame++;
                checker.Tick(10, 1);
                checker.Tick(10, 2);
                checker.Tick(10, 3);
                break;
            case "the clock going back":
                checker.Tick(10, 1);
                // The second tick is put in a new frame, so it is the step back from 10:01 to 9:59
                // that trips the rule and not two ticks in one frame.
                log.Frame++;
                checker.Tick(9, 59);
                break;
            case "a 16 s stoppage":
                log.Stoppage(MatchStatuses.ThrowIn);
                log.GameSeconds += 16d;
                // The jump in time also lengthens every player's stay in his state. Entering the
                // states anew keeps StateBound quiet, as the test allows just one rule to trip.
                Settle(log);
                break;
            case "31 s of open play with no kick or control":
                log.GameSeconds += 31d;
                Settle(log);
                break;
            case "4 s in a tackle":
                log.OnStateChanged(4, typeof(TackleMainState));
                // There is no Settle after this jump, because the time spent in the state is the
                // very thing under test.
                log.GameSeconds += 4d;
                break;
            case "a receiver waiting past his pass's time and its grace":
                checker.PassTo(6, 1.5f);
                log.OnStateChanged(6, typeof(ReceiveBallMainState));
                // The wait is the pass's 1.5 s plus the grace, plus one AI update interval, plus
                // 0.1 s to land just beyond the limit.
                log.GameSeconds += 1.5d + InvariantChecker.ReceiveGraceSeconds + scene.Home.AiUpdateFrequency + 0.1d;
                // Player 4 enters the same state after the time has passed, so his wait is zero
                // and player 6 is the one who is late.
                log.OnStateChanged(4, typeof(ReceiveBallMainState));
                break;
            case "goals off by one":
                scene.Away.Goals++;
                break;
            case "a player at x = 45":
                scene.HomePlayers[3].Transform.Position = new Vector3(45f, 0f, 0f);
                break;
            case "a player at NaN":
                // Comparisons with NaN are false, so a plain test for a position beyond the limit
                // would let it through; hence a case of its own.
                scene.AwayPlayers[3].Transform.Position = new Vector3(float.NaN, 0f, 0f);
                break;
            case "a logged error":
                session.Engine.Log.Error("doctored: something broke");
                break;
            case "completed passes above those attempted":
                // One more than the attempts is the smallest count that breaks the rule.
                log.DoctorPassesCompleted(0, log.PassesAttempted(0) + 1);
                break;
            case "a leaked handler":
                // One side alone has the kick-off and all players wait, so the possession rule has
                // nothing to report while the handlers are counted.
                scene.Home.HasKickOff = true;
                scene.Away.HasKickOff = false;
                AllWaiting(log);
                checker.KickOffBroadcast();
                // The first broadcast gives a handler count to compare with; this extra
                // subscription is still there at the second, which must report it.
                scene.Ball.OnPassMade += (_, _, _) => { };
                checker.KickOffBroadcast();
                break;
            case "a keeper still holding the ball while another player controls it":
                scene.Home.GoalKeeper!.HasBall = true;
                // A kinematic ball is still in the keeper's hands. This flag is all that separates
                // this case from the next one, where the same control by player 5 is allowed.
                scene.Ball.RigidBody.IsKinematic = true;
                scene.Ball.CurrentOwner = null;
                log.OnStateChanged(5, typeof(ControlBallMainState));
                break;
            case "a keeper recovering after his release while a receiver takes control":
                // His flag stays up through his recovery; the ball is loose again and a team-mate controls it.
                scene.Home.GoalKeeper!.HasBall = true;
                scene.Ball.RigidBody.IsKinematic = false;
                scene.Ball.CurrentOwner = null;
                log.OnStateChanged(5, typeof(ControlBallMainState));
                break;
            case "nothing doctored":
                break;
            default:
                throw new ArgumentException("no such doctoring: " + doctoring);
        }

        checker.CheckFrame();
        // Several failures of one rule count once, so a case may report more than one detail as
        // long as the rule is the same.
        var tripped = checker.Failures.Select(f => f.Invariant).Distinct().ToArray();
        if (expected is null)
        {
            Assert.Empty(checker.Failures);
        }
        else
        {
            // The whole sequence is compared, so a second rule tripping beside the expected one
            // fails as well, and the message lists the details.
            Assert.True(tripped.SequenceEqual([expected]), doctoring + " tripped " + string.Join(", ", checker.Failures.Select(f => f.Invariant + ": " + f.Detail)));
        }
    }

    [Fact]
    public void AStoppageBeyondTwoMinutesEndsTheMatchAsFailed()
    {
        using var session = new MatchSession(new MatchSetup(0, 5, MatchDifficultyEnum.Normal, 1f, 0, 0, 1, 1) { NoSetPieces = true }, Content);
        Assert.True(session.StepToOpenPlay());
        session.Log.Stoppage(MatchStatuses.ThrowIn);
        // One second past the two minutes. CheckFrame is then called directly, so no frame of play
        // comes between the doctoring and the verdict.
        session.Log.GameSeconds += 121d;
        session.Checker.CheckFrame();
        Assert.True(session.Checker.EndedAsFailed);
        Assert.True(session.IsOver);
        // Once the match is over, StepFrame returns false and the match cannot be stepped further.
        Assert.False(session.StepFrame());
        var report = session.Report();
        // A shorter stoppage already breaks the same rule, so the word "ended" in the detail picks
        // out the failure that stopped the match.
        Assert.Contains(report.Failures, f => f.Invariant == Invariants.StoppageBound && f.Detail.Contains("ended", StringComparison.Ordinal));
    }

    [Fact]
    public void ABrokenRuleIsOneFailurePerSpellAndTheMatchGoesOn()
    {
        using var session = new MatchSession(new MatchSetup(0, 5, MatchDifficultyEnum.Normal, 1f, 0, 0, 1, 1) { NoSetPieces = true }, Content);
        Assert.True(session.StepToOpenPlay());
        session.Scene.Away.Goals++;
        // The score stays wrong for 30 frames, yet this must add one failure and not 30, and each
        // step must still return true.
        for (var i = 0; i < 30; i++)
        {
            Assert.True(session.StepFrame());
        }

        session.Scene.Away.Goals--;
        // Frames with the right score close the first spell, so the next wrong goal opens a second
        // and brings the count to 2.
        session.StepFrame();
        session.StepFrame();
        session.Scene.Away.Goals++;
        session.StepFrame();
        Assert.Equal(2, session.Checker.Count);
        Assert.All(session.Checker.Failures, f => Assert.Equal(Invariants.ScoreEqualsGoals, f.Invariant));
    }

    /// <summary>Every player's state is taken as entered now, so that doctored time trips no state's bound.</summary>
    private static void Settle(MatchLog log)
    {
        // Covers the players of both sides and gives them an ordinary state, which also clears any
        // ball control or tackle left over from play.
        for (var i = 0; i < MatchLog.Players; i++)
        {
            log.OnStateChanged(i, typeof(SupportAttackerMainState));
        }
    }

    private static void AllWaiting(MatchLog log)
    {
        // Puts the players of both sides into the waiting state before a kick-off is announced.
        for (var i = 0; i < MatchLog.Players; i++)
        {
            log.OnStateChanged(i, typeof(Kickabout.Game.States.InField.WaitMainState));
        }
    }
}
