using System.Numerics;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Figures;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>
/// A keeper's hands carry the ball, so his figure's pose is play: headless, it is posed only when his carry points
/// are read, and play must be the same as posing every figure in every frame as a window does. Two runs of one shot
/// side by side, one posing every frame and one on demand: the ball, the keeper and the shooter agree to the bit in
/// every frame through the save, the hold and the walk out with the ball, while the figures on demand are posed far
/// less often and the shooter's, which nothing reads, never.
/// </summary>
public sealed class KeeperPoseOnDemandTests
{
    public sealed record Shot(string Name, Vector3 From, Vector3 To, float Power)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Shot> Shots() => new()
    {
        new("a dive to his right from 30 out", new(0f, 0f, -15f), new(2.4f, 0.2f, -45f), 25f),
        new("a dive straight at him from 25 out", new(0f, 0f, -20f), new(0f, 0.2f, -45f), 25f),
        new("a step catch from 8 out", new(0f, 0f, -34f), new(0f, 0.2f, -45f), 25f),
        new("a slow ball along the ground to his left", new(3f, 0f, -25f), new(-1.5f, 0f, -45f), 9f),
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void ASaveAndTheHoldPlayTheSamePosedOnDemandAsPosedInEveryFrame(Shot shot)
    {
        var everyFrame = KeeperRig.Start();
        var onDemand = KeeperRig.Start();
        foreach (var p in everyFrame.Scene.Players)
        {
            p.Animator!.PoseOnDemand = false;
        }

        Assert.All(onDemand.Scene.Players, p => Assert.True(p.Animator!.PoseOnDemand));
        var shooterPoses = RigOf(onDemand.Scene.Shooter).PoseCount;
        // Two engines on one thread: each is made current before it is worked on, as stepping it does.
        foreach (var run in new[] { everyFrame, onDemand })
        {
            run.Engine.MakeCurrent();
            run.Scene.PlaceBall(shot.From);
            run.Scene.Tend();
        }

        var held = 0;
        var heldWhileMoving = 0;
        var keeperWas = onDemand.Scene.Keeper.Position;
        var frames = 0;
        for (; frames < 300; frames++)
        {
            if (frames == 60)
            {
                foreach (var run in new[] { everyFrame, onDemand })
                {
                    run.Engine.MakeCurrent();
                    run.Scene.Shoot(shot.From, shot.To, shot.Power);
                }
            }

            everyFrame.Step();
            onDemand.Step();
            var frame = "frame " + frames + " (" + onDemand.Scene.Describe() + ")";
            AssertSame(everyFrame.Scene.Ball.Transform.Position, onDemand.Scene.Ball.Transform.Position, "ball", frame);
            AssertSame(everyFrame.Scene.Keeper.Transform.Position, onDemand.Scene.Keeper.Transform.Position, "keeper", frame);
            AssertSame(everyFrame.Scene.Shooter.Transform.Position, onDemand.Scene.Shooter.Transform.Position, "shooter", frame);
            Assert.Equal(everyFrame.Scene.Leaf, onDemand.Scene.Leaf);
            var keeper = onDemand.Scene.Keeper;
            if (keeper.HasBall)
            {
                held++;
                heldWhileMoving += keeper.Position != keeperWas ? 1 : 0;
            }

            keeperWas = keeper.Position;
        }

        Assert.True(held > 60, shot.Name + ": he held the ball " + held + " frames");
        Assert.True(heldWhileMoving > 10, shot.Name + ": he walked with the ball " + heldWhileMoving + " frames");

        // Read now, the hands are where posing every frame left them.
        AssertSame(everyFrame.Scene.Keeper.BallRightHand!.Position, onDemand.Scene.Keeper.BallRightHand!.Position, "right hand", "the end");
        AssertSame(everyFrame.Scene.Keeper.BallLeftHand!.Position, onDemand.Scene.Keeper.BallLeftHand!.Position, "left hand", "the end");
        Assert.True(RigOf(onDemand.Scene.Keeper).PoseCount < RigOf(everyFrame.Scene.Keeper).PoseCount * 3 / 4, "the keeper on demand was posed " + RigOf(onDemand.Scene.Keeper).PoseCount + " times");
        Assert.Equal(shooterPoses, RigOf(onDemand.Scene.Shooter).PoseCount);
        everyFrame.CheckNoErrors();
        onDemand.CheckNoErrors();
    }

    private static HumanoidRig RigOf(Player p) => (HumanoidRig)p.Animator!.Rig!;

    private static void AssertSame(Vector3 expected, Vector3 actual, string what, string when) =>
        Assert.True(
            BitConverter.SingleToInt32Bits(expected.X) == BitConverter.SingleToInt32Bits(actual.X)
            && BitConverter.SingleToInt32Bits(expected.Y) == BitConverter.SingleToInt32Bits(actual.Y)
            && BitConverter.SingleToInt32Bits(expected.Z) == BitConverter.SingleToInt32Bits(actual.Z),
            what + " at " + when + ": " + expected + " posed every frame, " + actual + " on demand");
}
