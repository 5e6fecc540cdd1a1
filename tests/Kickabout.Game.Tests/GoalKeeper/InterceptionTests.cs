using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>
/// Shots at a keeper standing on his tending point, K = (0, 0, −42), with a rating of 1 so that he stands still until
/// the shot: the ball launched by the shot's own kick at 25, headless at 1/60. Every figure is worked out by hand
/// from the geometry and the ball's launch, and checked to 0.01.
/// </summary>
public sealed class InterceptionTests
{
    private const float Power = 25f;
    private const float Reach = 1.4f;
    private static readonly Vector3 K = new(0f, 0f, -42f);

    /// <summary>A shot, where it came from and what the keeper must make of it.</summary>
    public sealed record Fixture(
        string Name,
        Vector3 From,
        Vector3 To,
        bool Dives,
        Vector3 I,
        float BallTime,
        float KeeperTime,
        Vector3 F,
        float Height,
        float Turn,
        float ReachedAfter);

    public static TheoryData<Fixture> Saves() => new()
    {
        // I = B0 + (K − B0)·n / n·n · n with n = T − B0; |I − B0| = 26.914, |I − K| = 2.153, F = K + 1.35 along I − K.
        // The ball is at 0.851 at tB (launch: 30.096 in 1.204 s, up at 6.071): 0.851 / ((0.45 + 1.8) · 0.75) = 0.50.
        new("to his right from 30 out", new(0f, 0f, -15f), new(2.4f, 0.2f, -45f), true, new(2.146f, 0f, -41.828f), 1.077f, 0.538f, new(1.346f, 0f, -41.892f), 0.50f, 1f, (26.914f - Reach) / Power),
        // Straight at him: I = K, tK = 0, and tB = 22 / 25 = 0.88 is more than 0.5 to spare; no direction, so F = K and
        // the dive is to his left. The ball (25 in 1 s, up at 5.105) is at 0.694 then: 0.694 / 1.6875 = 0.41.
        new("straight at him from 25 out", new(0f, 0f, -20f), new(0f, 0.2f, -45f), true, K, 0.88f, 0f, K, 0.41f, -1f, (22f - Reach) / Power),
        // From 8 in front of him: tB = 0.32 is no time to dive, so he steps (and stands, being on I already). The ball
        // (11 in 0.44 s, up at 2.613) is at 0.334 at tB: 0.20.
        new("straight at him from 8 out", new(0f, 0f, -34f), new(0f, 0.2f, -45f), false, K, 0.32f, 0f, K, 0.20f, -1f, (8f - Reach) / Power),
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void AShotHeCanReachIsWorkedOutAsByHandAndCaughtOnceInTheFrameItComesWithinReach(Fixture f)
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        rig.PlaceBall(f.From);
        rig.Tend();
        run.RunFor(1f);
        run.Check("he stands on his tending point, tending", r => r.Is<ProtectGoalMainState>() && Vector3.Distance(r.Keeper.Position, K) < 1e-3f && !r.Keeper.RPGMovement.Steer);

        // Every physics step of the flight: the first one that brings the ball's ground point within his reach of I.
        var steps = 0;
        var reachedAtStep = -1;
        var reachedInFrame = -1;
        rig.Engine.FixedStepEnded += () =>
        {
            steps++;
            if (reachedAtStep < 0 && !rig.Ball.RigidBody.IsKinematic && Vector3.Distance(rig.Ball.NormalizedPosition, f.I) <= Reach)
            {
                reachedAtStep = steps;
                reachedInFrame = run.Frames + 1;
            }
        };

        rig.Shoot(f.From, f.To, Power);
        var shotAt = run.Time;
        var d = rig.Deciding.LastDecision;
        Assert.Equal(f.Dives, d.Dives);
        AssertNear(f.I, d.InterceptPoint);
        Assert.Equal(f.BallTime, d.BallTime, 0.01f);
        Assert.Equal(f.KeeperTime, d.KeeperTime, 0.01f);
        if (f.Dives)
        {
            Assert.Equal("DiveToInterceptPoint", rig.Leaf);
            AssertNear(f.F, rig.Dive.FinalInterceptPoint);
            Assert.Equal(f.Height, rig.Dive.HeightValue, 0.01f);
            Assert.Equal(f.Turn, rig.Dive.Turn);
        }
        else
        {
            Assert.Equal("MoveToInterceptPoint", rig.Leaf);
            Assert.Equal(f.Height, rig.Step.HeightValue, 0.01f);
            Assert.Equal(f.Turn, rig.Step.Turn);
        }

        run.RunUntil("he has the ball", r => r.Keeper.HasBall, timeout: f.BallTime + 0.2f);
        Assert.Equal(reachedInFrame, run.Frames);
        var flight = reachedAtStep * Kickabout.Engine.GameTime.DefaultFixedDeltaTime;
        Assert.InRange(flight, f.ReachedAfter, f.ReachedAfter + Kickabout.Engine.GameTime.DefaultFixedDeltaTime + 1e-4f);
        Assert.Equal(1, rig.ControlEvents);
        Assert.True(rig.Ball.RigidBody.IsKinematic, "the caught ball is carried");
        Assert.Equal(Vector3.Zero, rig.Ball.RigidBody.Velocity);
        Assert.Same(rig.Keeper, rig.Ball.OwnerWithLastTouch);

        // The clip plays out, he stands holding the ball in his hand, and his team heard of it once.
        var bound = f.Dives
            ? f.BallTime + DiveToInterceptPoint.GiveUpMargin + FigureClipsDiveEnd
            : f.KeeperTime + MoveToInterceptPoint.WaitAtInterceptPoint + FigureClipsCatchEnd;
        run.RunUntil("he stands holding the ball", r => r.Leaf == nameof(HoldBall), timeout: bound + 0.5f);
        Assert.True(run.Time - shotAt <= bound, "the save took " + (run.Time - shotAt) + " s, more than " + bound);
        // The ball is put in his hand in the frame's update, before the animation poses the hand anew: each frame it is
        // where the hand was at the end of the frame before. (The carry point is read through the player each time:
        // headless, his figure is posed when it is read.)
        var handBefore = rig.Keeper.BallRightHand!.Position;
        run.RunFor(1f, "he keeps the ball in his right hand", r =>
        {
            var held = r.Keeper.HasBall && Vector3.Distance(r.Ball.Position, handBefore) < 1e-4f;
            handBefore = r.Keeper.BallRightHand!.Position;
            return held;
        });
        Assert.Equal(1, rig.ControlEvents);
        Assert.Equal(0, rig.GoalsScored);
        run.CheckNoErrors();
    }

    /// <summary>A shot record the keeper is given while the ball flies somewhere else, and when he must be back tending.</summary>
    public sealed record Miss(string Name, Vector3 From, Vector3 RecordTo, Vector3 BallTo, bool Dives, float OverAfter, bool Scores);

    public static TheoryData<Miss> Misses() => new()
    {
        // He reads the shot as going to his left and dives there; the ball goes to his right and in. "Exit" comes at
        // tB + 0.1 = 1.077 + 0.1.
        new("a dive the wrong way", new(0f, 0f, -15f), new(-2.4f, 0.2f, -45f), new(2.4f, 0.2f, -45f), true, 1.177f, true),
        // He reads it as straight at him and stands on I at once; the ball goes wide of him (2.1 from him at its
        // nearest) and in, and he tends again 0.5 s after reaching I.
        new("a step the wrong way", new(0f, 0f, -34f), new(0f, 0.2f, -45f), new(3f, 0.2f, -45f), false, MoveToInterceptPoint.WaitAtInterceptPoint, true),
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void AShotHeMisreadsIsNotCaughtAndHeTendsAgainInBoundedTime(Miss m)
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        rig.PlaceBall(m.From);
        rig.Tend();
        run.RunFor(1f);

        rig.Ball.LaunchToPoint(m.BallTo, Power);
        rig.Keeper.Invoke_OnShotTaken(KeeperRig.ShotRecord(m.From, m.RecordTo, Power));
        var shotAt = run.Time;
        Assert.Equal(m.Dives, rig.Deciding.LastDecision.Dives);
        var bound = m.Dives
            ? m.OverAfter + FigureClipsDiveEnd
            : m.OverAfter + (2f * KeeperRig.Frame);

        if (m.Dives)
        {
            run.RunUntil("the dive is over", r => r.Dive.IsOver, timeout: m.OverAfter + 0.1f);
            Assert.Equal(m.OverAfter, run.Time - shotAt, 0.01f);
            Assert.False(rig.Dive.HasGrabbedBall);
            run.RunUntil("he is idle after the dive", r => r.Is<IdleMainState>(), timeout: bound);
            Assert.True(GoalKeeperActionsAtRest(rig, PlayerAnimatorLayers.Dive), "he left the dive before its clip was over");
            Assert.Equal("CheckIfIHaveToTendGoal", rig.Leaf);
            run.Step();
        }

        run.RunUntil("he tends his goal again", r => r.Is<ProtectGoalMainState>(), timeout: bound);
        var tendingAfter = run.Time - shotAt;
        Assert.True(tendingAfter <= bound, "he was back tending after " + tendingAfter + " s, more than " + bound);
        if (!m.Dives)
        {
            Assert.InRange(tendingAfter, m.OverAfter - 1e-3f, bound);
        }

        run.RunFor(2f, "he never has the ball", r => !r.Keeper.HasBall && !r.Ball.RigidBody.IsKinematic);
        Assert.Equal(m.Scores ? 1 : 0, rig.GoalsScored);
        Assert.Equal(0, rig.ControlEvents);
        run.CheckNoErrors();
    }

    /// <summary>
    /// Tending had him walking towards the side of his goal when the shot came, with his steering on; the shot's line
    /// is behind him. He still gets to I (his steering is off while he saves), waits there 0.5 s and tends again.
    /// </summary>
    [Fact]
    public void AKeeperWalkingAwayFromIWhenTheShotComesStillGetsThereAndTendsAgain()
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        rig.PlaceBall(new Vector3(-25f, 0f, -40f));
        rig.Tend();
        run.RunFor(0.3f);
        run.Check("he walks left, to the near post", r => r.Keeper.RPGMovement.Steer && r.Keeper.RPGMovement.MovementDirection.X < 0f);

        var record = KeeperRig.ShotRecord(new Vector3(0f, 0f, -34f), new Vector3(3f, 0.2f, -45f), Power);
        rig.Ball.LaunchToPoint(new Vector3(-30f, 0.2f, -40f), Power);
        rig.Keeper.Invoke_OnShotTaken(record);
        var shotAt = run.Time;
        var d = rig.Deciding.LastDecision;
        Assert.False(d.Dives);
        Assert.True(d.InterceptPoint.X > rig.Keeper.Position.X + 2f, "I should be well to his right");
        var bound = d.KeeperTime + MoveToInterceptPoint.WaitAtInterceptPoint + (2f * KeeperRig.Frame);

        run.RunUntil("he is at I", r => r.Step.IsCountingDown, timeout: d.KeeperTime + 0.1f);
        run.RunUntil("he tends his goal again", r => r.Is<ProtectGoalMainState>(), timeout: bound);
        Assert.True(run.Time - shotAt <= bound, "he was back tending after " + (run.Time - shotAt) + " s");
        run.CheckNoErrors();
    }

    private static bool GoalKeeperActionsAtRest(KeeperRig rig, int layer) =>
        rig.Keeper.Animator!.IsInState(layer, PlayerAnimatorStates.NewState);

    /// <summary>The longest a dive's clip takes from its "Exit": the get-up and the fades.</summary>
    private const float FigureClipsDiveEnd = Figures.FigureClips.DiveGetUpLength + 0.5f;

    /// <summary>The longest a catch's clip takes from the ball's coming within reach: the clip and its fades.</summary>
    private const float FigureClipsCatchEnd = Figures.FigureClips.CatchLength + 0.5f;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(VectorMath(expected), VectorMath(actual)) <= 0.01f, "expected " + expected + ", was " + actual);
        static Vector3 VectorMath(Vector3 v) => new(v.X, 0f, v.Z);
    }
}
