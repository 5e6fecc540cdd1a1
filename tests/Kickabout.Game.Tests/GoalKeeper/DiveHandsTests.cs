using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>
/// The keeper's hands over one dive: in flight they reach for the ball's proxy the more the nearer the ball comes to
/// I (fully once it is there, not at all beyond 5), and after the dive they let go, at 0.25 a second after a catch and
/// 0.125 a second after a miss.
/// </summary>
public sealed class DiveHandsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHandsFollowTheInFlightReachThenLetGoAtTheirRate(bool catches)
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        var from = new Vector3(0f, 0f, -15f);
        rig.PlaceBall(from);
        rig.Tend();
        run.RunFor(1f);

        // A catch: the shot goes where he reads it. A miss: he reads it 1.2 left of centre, it goes 2.4 right (3.2 from
        // I where it passes him, 4.2 when he gives up, so his hands still reach for it then).
        rig.Ball.LaunchToPoint(new Vector3(2.4f, 0.2f, -45f), 25f);
        rig.Keeper.Invoke_OnShotTaken(KeeperRig.ShotRecord(from, catches ? new Vector3(2.4f, 0.2f, -45f) : new Vector3(-1.2f, 0.2f, -45f), 25f));
        Assert.Equal(nameof(DiveToInterceptPoint), rig.Leaf);
        var dive = rig.Dive;
        var data = dive.Data;
        var animator = rig.Keeper.Animator!;

        var inFlight = 0;
        var reached = 0;
        while (!dive.IsOver)
        {
            run.Step();
            if (dive.IsOver)
            {
                break;
            }

            var d = Vector3.Distance(rig.Ball.NormalizedPosition, data.InterceptPoint);
            var expected = d > DiveToInterceptPoint.HandReachDistance ? 0f : d / data.BallDistance <= 0.01f ? 1f : FloatMath.Clamp01(1f - (d / data.BallDistance));
            Assert.Equal(expected, animator.GetIKPositionWeight(IKGoal.LeftHand), 1e-5f);
            Assert.Equal(expected, animator.GetIKPositionWeight(IKGoal.RightHand), 1e-5f);
            Assert.Equal(expected, animator.GetLookAtWeight(), 1e-5f);
            AssertNear(rig.Keeper.BallReference!.BallIkTargets.IkTargetLeft!.Position, animator.GetIKPosition(IKGoal.LeftHand));
            inFlight++;
            reached += expected > 0f ? 1 : 0;
        }

        Assert.True(inFlight > 30 && reached > 5, "in flight for " + inFlight + " frames, reaching in " + reached);
        Assert.Equal(catches, dive.HasGrabbedBall);

        var rate = catches ? DiveToInterceptPoint.CatchLetGoRate : DiveToInterceptPoint.CatchLetGoRate * DiveToInterceptPoint.MissLetGoMultiplier;
        var before = animator.GetIKPositionWeight(IKGoal.LeftHand);
        Assert.True(before > 0.5f, "the hands reached for the ball with " + before + " when the dive ended");
        var handAtEnd = animator.GetIKPosition(IKGoal.LeftHand);
        var frames = 0;
        while (rig.Leaf == nameof(DiveToInterceptPoint))
        {
            run.Step();
            if (rig.Leaf != nameof(DiveToInterceptPoint))
            {
                break;
            }

            var now = animator.GetIKPositionWeight(IKGoal.LeftHand);
            Assert.Equal(MathF.Max(0f, before - (rate * KeeperRig.Frame)), now, 1e-5f);
            Assert.Equal(now, animator.GetIKPositionWeight(IKGoal.RightHand), 1e-5f);
            Assert.Equal(0f, animator.GetLookAtWeight());
            if (!catches)
            {
                Assert.Equal(handAtEnd, animator.GetIKPosition(IKGoal.LeftHand));
            }

            before = now;
            frames++;
        }

        Assert.True(frames > 20, "the dive went on for only " + frames + " frames after it was over");
        run.CheckNoErrors();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", was " + actual);
}
