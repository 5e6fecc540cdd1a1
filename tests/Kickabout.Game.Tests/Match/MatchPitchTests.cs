/*
 * Rolls the ball with a real velocity and lets the physics steps carry it into the volumes, where
 * a stoppage is raised by contact and not by a direct call. Both tests reach open play with
 * KickOff, attach Listen, then Roll and step. What counts is the number of stoppages as well as
 * their kind, since a rolling ball can pass through more than one volume.
 */
using System.Numerics;

namespace Kickabout.Game.Tests.Match;

/// <summary>Open play against the scene's own goals and volumes: a ball really rolled out or in, stepped through physics.</summary>
public sealed class MatchPitchTests
{
    private static (List<string> Stops, List<string> Goals) Listen(MatchScene s)
    {
        var stops = new List<string>();
        var goals = new List<string>();
        // The status is read while the event is raised, so it must already be set by then.
        s.Manager.OnStopMatch += () => stops.Add(s.Manager.MatchStatus.ToString());
        s.Manager.OnGoalScored += goals.Add;
        return (stops, goals);
    }

    private static void Roll(MatchScene s, Vector3 from, Vector3 velocity)
    {
        s.Ball.Trap();
        s.Ball.Position = from;
        // Velocity is set after Trap and the move, so it is what the next physics step starts
        // from.
        s.Ball.RigidBody.Velocity = velocity;
        s.Ball.OwnerWithLastTouch = null;
    }

    [Fact]
    public void ABallOutOverATouchLineThatRunsOnPastTheGoalLineIsOneThrowInWhereItCrossedTheTouchLine()
    {
        var s = new MatchScene();
        s.KickOff();
        var (stops, goals) = Listen(s);

        // Without friction the ball reaches x = 30 after 2 m, at z = 43, and z = 45 only at x =
        // 32: touch line first, goal line second.
        Roll(s, new Vector3(28f, 0.11f, 41f), new Vector3(9f, 0f, 9f));
        s.Step(240);

        Assert.Equal(["ThrowIn"], stops);
        Assert.Empty(goals);
        Assert.Equal(30f, MathF.Abs(s.Manager.CachedBallPosition.X), 1f);
        Assert.InRange(s.Manager.CachedBallPosition.Z, 41f, 45f);
        Assert.Equal(0, s.Log.ErrorCount);
    }

    [Fact]
    public void ABallRolledIntoAGoalIsOneGoalForTheSideAttackingItAndTheEndsSwapAfterHalfTime()
    {
        var s = new MatchScene();
        s.KickOff();
        var (stops, goals) = Listen(s);

        Roll(s, new Vector3(2.8f, 0.11f, 43.6f), new Vector3(0f, 0f, 8f));
        s.Step(120);
        Assert.True(stops.Count == 1, $"ball at {s.Ball.Position}, keeper at {s.Away.Players[0].Player.Position}");
        Assert.Equal(["GoalScored"], stops);
        // The ball went in at the away side's end, so the home side scores.
        Assert.Equal((0, 1), (s.Away.Goals, s.Home.Goals));

        // After half time the same end is the home side's own: a ball rolled in there is the away side's goal.
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 400);
        s.TakeKickOffWhenTold();
        s.PlayOutHalf();
        s.StepUntil(() => s.StatePath.EndsWith("HalfTime", StringComparison.Ordinal), 120);
        s.Manager.Instance_OnContinueToSecondHalf();
        s.StepUntil(() => s.StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200);
        s.TakeKickOffWhenTold();
        // The listener stays attached through the restart and half time, so earlier stoppages must
        // be dropped; goals is kept and reaches two.
        stops.Clear();

        Roll(s, new Vector3(2.8f, 0.11f, 43.6f), new Vector3(0f, 0f, 8f));
        s.Step(120);
        Assert.Equal(["GoalScored"], stops);
        Assert.Equal((1, 1), (s.Away.Goals, s.Home.Goals));
        Assert.Equal(2, goals.Count);
        Assert.Equal(0, s.Log.ErrorCount);
    }
}
