using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>
/// The keeper tending his goal (line at z = −45, posts at x = ±3.66, 3 in front, the ball's sideways offset over 3):
/// where he stands for a ball, how much he errs, how often he looks again, and that he faces the ball.
/// </summary>
public sealed class TendingTests
{
    /// <summary>A ball on the ground, his rating, the point he should make for and how far from it he may err.</summary>
    public static TheoryData<string, Vector3, float, Vector3, float> Points() => new()
    {
        { "a ball straight out", new(0f, 0f, -15f), 1f, new(0f, 0f, -42f), 0f },
        { "a ball out to the right", new(6f, 0f, -30f), 1f, new(2f, 0f, -42f), 0f },
        { "a ball far to the right: the near post", new(25f, 0f, -40f), 1f, new(3.66f, 0f, -42f), 0f },
        { "a ball far to the left: the near post", new(-25f, 0f, -40f), 1f, new(-3.66f, 0f, -42f), 0f },
        { "a ball on the goal line beside the goal", new(-20f, 0f, -45f), 1f, new(-3.66f, 0f, -42f), 0f },
        { "a rating of 0.85 errs up to 0.15 each way", new(-6f, 0f, -25f), 0.85f, new(-2f, 0f, -42f), 0.15f },
        { "so does a ball far to the side", new(25f, 0f, -40f), 0.85f, new(3.66f, 0f, -42f), 0.15f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void HeMakesForHisTendingPointWithinHisError(string ball, Vector3 position, float rating, Vector3 expected, float error)
    {
        _ = ball;
        for (ulong seed = 1; seed <= 8; seed++)
        {
            var run = KeeperRig.Start(new KeeperSetup { GoalKeeping = rating }, seed);
            var rig = run.Scene;
            rig.PlaceBall(position);
            rig.Tend();
            run.Step();

            var target = rig.Tending.SteeringTarget;
            Assert.InRange(target.X - expected.X, -error - 1e-4f, error + 1e-4f);
            Assert.InRange(target.Z - expected.Z, -error - 1e-4f, error + 1e-4f);
            Assert.Equal(0f, target.Y);
            if (error == 0f)
            {
                Assert.Equal(expected.X, target.X, 1e-4f);
                Assert.Equal(expected.Z, target.Z, 1e-4f);
            }

            run.RunFor(3f);
            run.Check("he stands on it, no longer steering", r => r.Keeper.IsAtTarget(target) && !r.Keeper.RPGMovement.Steer);
            run.CheckNoErrors();
        }
    }

    [Fact]
    public void AnErringKeeperDoesNotStandOnTheExactPoint()
    {
        var errs = 0;
        for (ulong seed = 1; seed <= 8; seed++)
        {
            var run = KeeperRig.Start(new KeeperSetup { GoalKeeping = 0.85f }, seed);
            run.Scene.PlaceBall(new Vector3(-6f, 0f, -25f));
            run.Scene.Tend();
            run.Step();
            var target = run.Scene.Tending.SteeringTarget;
            errs += Vector3.Distance(target, new Vector3(-2f, 0f, -42f)) > 0.01f ? 1 : 0;
        }

        Assert.True(errs >= 6, "only " + errs + " of 8 keepers erred");
    }

    /// <summary>
    /// With the ball still he aims once, on his first frame, and from then on only his wait runs down and starts again;
    /// once the ball moves he aims anew when the wait next runs out.
    /// </summary>
    [Fact]
    public void AStillBallIsAimedAtOnceThenOnlyTheWaitRuns()
    {
        var run = KeeperRig.Start(new KeeperSetup { GoalKeeping = 0.85f });
        var rig = run.Scene;
        rig.PlaceBall(new Vector3(5f, 0f, -25f));
        rig.Tend();
        run.Step();
        var first = rig.Tending.SteeringTarget;

        var restarts = 0;
        var before = rig.Tending.TimeSinceLastUpdate;
        run.RunFor(6f, "he keeps his first point", r =>
        {
            var now = r.Tending.TimeSinceLastUpdate;
            restarts += now > before ? 1 : 0;
            before = now;
            return r.Tending.SteeringTarget == first;
        });
        Assert.True(restarts >= 4, "the wait started again only " + restarts + " times in 6 s");

        rig.PlaceBall(new Vector3(-5f, 0f, -25f));
        run.RunUntil("he aims again", r => r.Tending.SteeringTarget != first, timeout: (Globals.MaxProtectGoalWaitTime / 0.85f) + 0.05f);
        Assert.True(rig.Tending.SteeringTarget.X < 0f);
        run.CheckNoErrors();
    }

    /// <summary>The longest wait times a draw (at least a tenth) over his rating; a rating that gives no wait that runs out gives 0.2.</summary>
    public static TheoryData<float, float, float> Waits() => new()
    {
        { 0.5f, 1f, 0.5f },
        { 0.05f, 1f, 0.1f },
        { 1f, 0.5f, 2f },
        { 0.3f, 0.85f, 0.3f / 0.85f },
        { 0.5f, 0f, ProtectGoalMainState.FallbackReAimWait },
        { 0.5f, -1f, ProtectGoalMainState.FallbackReAimWait },
        { 0f, -0f, ProtectGoalMainState.FallbackReAimWait },
        { 0.5f, float.NaN, ProtectGoalMainState.FallbackReAimWait },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void TheWaitBetweenAimsIsFiniteAndPositiveWhateverHisRating(float draw, float rating, float expected) =>
        Assert.Equal(expected, ProtectGoalMainState.ReAimWait(draw, rating), 1e-5f);

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AKeeperRatedZeroOrBelowStillLooksAgainEveryFifthOfASecond(float rating)
    {
        var run = KeeperRig.Start(new KeeperSetup { GoalKeeping = rating });
        var rig = run.Scene;
        rig.PlaceBall(new Vector3(0f, 0f, -25f));
        rig.Tend();
        run.Step();
        Assert.Equal(ProtectGoalMainState.FallbackReAimWait - KeeperRig.Frame, rig.Tending.TimeSinceLastUpdate, 1e-4f);

        var first = rig.Tending.SteeringTarget;
        rig.PlaceBall(new Vector3(10f, 0f, -25f));
        run.RunUntil("he aims again", r => r.Tending.SteeringTarget != first, timeout: ProtectGoalMainState.FallbackReAimWait + 0.05f);
        run.CheckNoErrors();
    }

    /// <summary>He comes from his pause with his turning off, facing his own net; tending, he turns to face the ball.</summary>
    [Fact]
    public void AKeeperSentToTendFromHisPauseTurnsToTheBall()
    {
        var run = KeeperRig.Start(new KeeperSetup { Yaw = 180f });
        var rig = run.Scene;
        rig.PlaceBall(new Vector3(8f, 0f, -20f));
        rig.Keeper.Invoke_OnInstructedToWait();
        run.RunFor(0.5f);
        run.Check("waiting, he keeps facing his net", r => r.Is<WaitMainState>() && r.Keeper.Transform.Forward.Z < -0.99f);

        rig.Keeper.Invoke_OnInstructedToDefendCornerKick();
        run.RunFor(3f);
        var toBall = VectorMath.Flat(rig.Ball.Position - rig.Keeper.Position);
        Assert.True(VectorMath.Angle(rig.Keeper.Transform.Forward, toBall) < 3f, "he faces " + rig.Keeper.Transform.Forward + ", the ball is along " + toBall);
        run.CheckNoErrors();
    }
}
