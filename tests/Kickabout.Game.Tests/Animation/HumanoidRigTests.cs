/*
 * Measures where bones end up once the animator has run without any display. Most tests build a
 * FigureFixture, set animator parameters or IK goals, step frames and compare world positions of
 * hands, head and feet with ranges. Reacher supplies the IK goals from within the animator's IK
 * callback. The last test needs no engine and checks the arithmetic of poses and tracks directly.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Game.Animation;
using Kickabout.Game.Figures;
using P = Kickabout.Game.Animation.PlayerAnimatorParameters;

namespace Kickabout.Game.Tests.Animation;

public class HumanoidRigTests
{
    [Fact]
    public void HandsAndTheBallCarryPointsMoveWithAThrowHeadless()
    {
        var f = new FigureFixture(PlayerTypes.Goalkeeper);
        // Standing at x = 3 and turned 90 degrees, the keeper faces +x, so a position's distance
        // in front of him is its X minus 3.
        f.Engine.Roots[0].Transform.SetPositionAndRotation(new Vector3(3f, 0f, -40f), QuaternionMath.Euler(0f, 90f, 0f));
        f.Animator.SetBool(P.HasBall, true);
        f.Run(1);
        var hand = f.Animator.GetBoneTransform(HumanBone.RightHand)!;
        var anchor = f.Rig.RightHandAnchor;
        var held = anchor.Position;

        // Holding the ball at the chest: both palms close on one ball, in front of the keeper (he faces +x).
        Assert.InRange(Vector3.Distance(f.Rig.BallCentreInHand(Side.Left), f.Rig.BallCentreInHand(Side.Right)), 0f, 0.06f);
        Assert.InRange(held.Y, 0.9f, 1.3f);
        Assert.InRange(held.X - 3f, 0.15f, 0.5f);

        f.Animator.SetTrigger(P.OverHandThrow);
        var highest = 0f;
        var path = 0f;
        var previous = hand.Position;
        var atContact = Vector3.Zero;
        // The hand is sampled inside the event callback, which ties the position to the contact
        // itself and not to a frame picked by the test.
        f.Contacts.OnContact = () => atContact = hand.Position;
        // 54 frames are 0.9 s, which must contain the whole throw up to and including its single
        // contact.
        for (var i = 0; i < 54; i++)
        {
            f.Step();
            highest = MathF.Max(highest, hand.Position.Y);
            // Adding up frame-to-frame distances counts the backswing as well; the distance
            // between start and end alone could be small for a full throw.
            path += Vector3.Distance(previous, hand.Position);
            previous = hand.Position;

            // The carry point stays with the hand: the ball sits by the palm, its pivot a radius below its centre.
            Assert.InRange(Vector3.Distance(anchor.Position + new Vector3(0f, f.Rig.BallRadius, 0f), f.Rig.BallCentreInHand(Side.Right)), 0f, 1e-4f);
            Assert.InRange(Vector3.Distance(f.Rig.BallCentreInHand(Side.Right), hand.Position), 0.05f, 0.25f);
        }

        Assert.True(highest > 1.75f, "the throwing hand never went above the head: " + highest);
        Assert.True(path > 1.5f, "the hand hardly moved: " + path);
        Assert.Single(f.Contacts.Times);
        // An X above 3.2 means more than 0.2 in front of the keeper, who stands at x = 3.
        Assert.True(atContact.Y > 1.6f && atContact.X > 3.2f, "the release is not high and in front: " + atContact);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    [Fact]
    public void TheThrowInHoldPutsTheHandsOverTheHeadForTheBallBetweenThem()
    {
        var f = new FigureFixture(PlayerTypes.InFieldPlayer);
        f.Animator.SetTrigger(P.ThrowBall);
        // A second of running lets the figure settle into the hold before its hands are measured.
        f.Run(1);
        var left = f.Animator.GetBoneTransform(HumanBone.LeftHand)!.Position;
        var right = f.Animator.GetBoneTransform(HumanBone.RightHand)!.Position;
        var head = f.Animator.GetBoneTransform(HumanBone.Head)!.Position;
        var mid = (left + right) * 0.5f;
        Assert.InRange(mid.Y - head.Y, 0.25f, 0.5f);
        Assert.InRange(Vector3.Distance(left, right), 0.2f, 0.36f);
        // The figure is not turned, so X is its sideways axis: the midpoint of the hands must be
        // centred over the head.
        Assert.InRange(MathF.Abs(mid.X - head.X), 0f, 0.05f);
    }

    [Fact]
    public void GoalsSetInTheIKPassPullTheHandsToTheBallAndLapseWhenNoLongerSet()
    {
        var f = new FigureFixture(PlayerTypes.Goalkeeper);
        // Reacher looks up the Animator on its own object, so it has to be added to the rig's
        // object and not to the player's.
        var reacher = f.Rig.SceneObject.AddComponent<Reacher>();
        reacher.Target = new Vector3(0.35f, 1.1f, 0.3f);
        f.Run(0.5);
        var rightHand = f.Animator.GetBoneTransform(HumanBone.RightHand)!;
        Assert.InRange(Vector3.Distance(rightHand.Position, reacher.Target), 0f, 0.01f);

        // A target beyond reach: the arm points straight at it.
        reacher.Target = new Vector3(0.2f, 1.5f, 3f);
        f.Step();
        var shoulder = f.Animator.GetBoneTransform(HumanBone.RightUpperArm)!.Position;
        var reach = Vector3.Normalize(rightHand.Position - shoulder);
        // For unit vectors a dot product above 0.999 means the arm is within about 2.6 degrees of
        // the target's direction.
        Assert.True(Vector3.Dot(reach, Vector3.Normalize(reacher.Target - shoulder)) > 0.999f);

        reacher.Active = false;
        f.Step();
        Assert.True(Vector3.Distance(rightHand.Position, reacher.Target) > 1f);
        // The stored weight still reads 1 although the hand has left the target. A goal therefore
        // acts only when it is set again in the current IK pass, and the weight alone does not
        // show whether it is in force.
        Assert.Equal(1f, f.Animator.GetIKPositionWeight(IKGoal.RightHand));
    }

    [Fact]
    public void TheKeeperLooksAtWhatHeIsToldToLookAt()
    {
        var f = new FigureFixture(PlayerTypes.Goalkeeper);
        var reacher = f.Rig.SceneObject.AddComponent<Reacher>();
        // Switching off the hand goal leaves the look-at as the only one set.
        reacher.Active = false;
        reacher.LookAt = new Vector3(-6f, 1.6f, 4f);
        f.Run(0.3);
        var head = f.Animator.GetBoneTransform(HumanBone.Head)!;
        var toTarget = Vector3.Normalize(reacher.LookAt.Value - head.Position);
        // Above 0.9 allows the head to be up to about 26 degrees off, so the gaze need not be
        // exact.
        Assert.True(Vector3.Dot(head.Forward, toTarget) > 0.9f);
    }

    [Fact]
    public void AFigureStandsOnTheGroundAndAStrideLiftsNoFootBelowIt()
    {
        var f = new FigureFixture(PlayerTypes.InFieldPlayer);
        f.Step();
        var feet = new[] { HumanBone.LeftFoot, HumanBone.RightFoot };
        foreach (var b in feet)
        {
            // The foot bone sits above the sole, so a height of 0.05 to 0.1 counts as standing on
            // the ground.
            Assert.InRange(f.Animator.GetBoneTransform(b)!.Position.Y, 0.05f, 0.1f);
        }

        f.Animator.SetTrigger(P.Move);
        f.Animator.SetFloat(P.Forward, 1f);
        var lowest = float.MaxValue;
        var highest = 0f;
        // 120 frames are two seconds, and both feet feed the same lowest and highest values.
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            foreach (var b in feet)
            {
                var y = f.Animator.GetBoneTransform(b)!.Position.Y;
                lowest = MathF.Min(lowest, y);
                highest = MathF.Max(highest, y);
            }
        }

        // Bounded on both sides: a lower value would mean a foot sinking into the ground, a higher
        // one a figure that floats throughout.
        Assert.InRange(lowest, 0.03f, 0.12f);
        Assert.True(highest > 0.25f, "a sprint that never lifts a foot: " + highest);
    }

    [Fact]
    public void MirroredPosesSwapSidesAndBlendsOfAPoseWithItselfLeaveItUnchanged()
    {
        var p = Pose.Stand().Arm(Side.Right, raise: 90f, spread: 20f).Hips(side: 0.1f, yaw: 10f, roll: 5f).Hand(Side.Right, new Vector3(0.3f, 1f, 0.2f));
        var m = p.Mirrored();
        // Mirroring moves the right arm's raise and spread to the left arm with their signs kept,
        // while the yaw of the hips changes sign, from 10 to -10. Mirroring twice restores the
        // raise.
        Assert.Equal(90f, m.Angle(HumanBone.LeftUpperArm, 0));
        Assert.Equal(20f, m.Angle(HumanBone.LeftUpperArm, 2));
        Assert.Equal(-10f, m.Angle(HumanBone.Hips, 1));
        Assert.Equal(p.Angle(HumanBone.RightUpperArm, 0), m.Mirrored().Angle(HumanBone.RightUpperArm, 0));

        // Both keys hold the same pose, so the sampled time cannot matter, even at 0.9, beyond the
        // last key at 0.5.
        var track = new PoseTrack(true, (0f, p), (0.5f, p));
        var sum = new float[PoseLayout.Count];
        track.Accumulate(0.3f, 0.25f, sum);
        track.Accumulate(0.9f, 0.75f, sum);
        // Accumulate adds weighted values into the array, and the weights sum to 1: 90 × 0.25 + 90
        // × 0.75 = 22.5 + 67.5 = 90. The hand target's x works out likewise, 0.075 + 0.225 = 0.3.
        Assert.Equal(90f, sum[PoseLayout.Bone(HumanBone.RightUpperArm)], 3);
        Assert.Equal(0.3f, sum[PoseLayout.Target(IKGoal.RightHand)], 4);
    }

    /// <summary>
    /// Sets its goals afresh in each IK callback from fields the test may change between frames.
    /// Active governs only the right hand; the look-at depends on LookAt alone and is skipped while
    /// that is null.
    /// </summary>
    private sealed class Reacher : Behaviour
    {
        public Vector3 Target;
        public Vector3? LookAt;
        public bool Active = true;

        protected override void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>()!;
            if (Active)
            {
                a.SetIKPositionWeight(IKGoal.RightHand, 1f);
                a.SetIKPosition(IKGoal.RightHand, Target);
            }

            if (LookAt is { } p)
            {
                a.SetLookAtWeight(1f);
                a.SetLookAtPosition(p);
            }
        }
    }
}
