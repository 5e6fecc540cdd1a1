/*
 * Pins down the transform hierarchy: how local position, rotation and scale combine into a world
 * pose, and how world setters, reparenting and the point, vector and direction conversions undo
 * that combination. Fixed poses with hand-worked numbers sit beside CsCheck properties over random
 * poses. Most tests build a three-level chain in a fresh Headless engine with Chain, and the
 * random ones fill it through Place. Comparisons go through Approx, since rotations leave small
 * rounding errors.
 */
using System.Numerics;
using CsCheck;

namespace Kickabout.Engine.Tests.Core;

public class TransformTests
{
    private static readonly Gen<Vector3> Point =
        Gen.Select(Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Quaternion> Rotation =
        Gen.Select(Gen.Float[-180f, 180f], Gen.Float[-180f, 180f], Gen.Float[-180f, 180f], (x, y, z) => QuaternionMath.Euler(x, y, z));

    /// <summary>
    /// Kept well away from zero, because the inverse conversions have to divide by the scale.
    /// </summary>
    private static readonly Gen<float> Scale = Gen.Float[0.5f, 2f];

    private static readonly Gen<(Vector3 Position, Quaternion Rotation, float Scale)> Pose =
        Gen.Select(Point, Rotation, Scale, (p, r, s) => (p, r, s));

    /// <summary>
    /// Each object is the parent of the next, so a is the root and c the deepest.
    /// </summary>
    private static (Transform Parent, Transform Child, Transform Grandchild) Chain(Headless h)
    {
        var a = h.Object("a");
        var b = h.Object("b", a);
        var c = h.Object("c", b);
        return (a.Transform, b.Transform, c.Transform);
    }

    /// <summary>
    /// Writes local values only, so the result does not depend on whether the parents have been
    /// placed yet. The scale is the same on the three axes.
    /// </summary>
    private static void Place(Transform t, (Vector3 Position, Quaternion Rotation, float Scale) pose)
    {
        t.LocalPosition = pose.Position;
        t.LocalRotation = pose.Rotation;
        t.LocalScale = new Vector3(pose.Scale);
    }

    [Fact]
    public void TheWorldPoseComposesNestedParentsWithScale()
    {
        var h = new Headless();
        var (a, b, c) = Chain(h);
        a.LocalPosition = new Vector3(1f, 2f, 3f);
        a.LocalRotation = QuaternionMath.Euler(0f, 90f, 0f);
        a.LocalScale = new Vector3(2f);
        b.LocalPosition = new Vector3(1f, 0f, 0f);
        b.LocalRotation = QuaternionMath.Euler(0f, 90f, 0f);
        c.LocalPosition = new Vector3(0f, 0f, 1f);

        // The parent scales, then rotates, then translates: (1,0,0) doubles to (2,0,0), a yaw of
        // 90 degrees turns it to (0,0,-2), and adding (1,2,3) gives (1,2,1).
        Approx.Equal(new Vector3(1f, 2f, 1f), b.Position);
        // In b's frame the point (0,0,1) turns to (1,0,0) and shifts to (2,0,0). Then a doubles it
        // to (4,0,0), turns it to (0,0,-4) and adds (1,2,3).
        Approx.Equal(new Vector3(1f, 2f, -1f), c.Position);
        Approx.SameRotation(QuaternionMath.Euler(0f, 180f, 0f), c.Rotation);
        Approx.Equal(new Vector3(0f, 0f, -1f), c.Forward);
        Approx.Equal(new Vector3(-1f, 0f, 0f), c.Right);
        Approx.Equal(Vector3.UnitY, c.Up);
        Approx.Equal(new Vector3(2f), c.LossyScale);

        // Moving an ancestor moves the cached descendants with it.
        a.LocalPosition = Vector3.Zero;
        // The same (0,0,-4) offset as before, now from the origin. A stale world pose in c would
        // still give (1,2,-1).
        Approx.Equal(new Vector3(0f, 0f, -4f), c.Position);
    }

    [Fact]
    public void SettingTheWorldPoseUnderAParentWritesTheMatchingLocalPose()
    {
        var h = new Headless();
        var (a, b, _) = Chain(h);
        a.Position = new Vector3(5f, 0f, 0f);
        a.Rotation = QuaternionMath.Euler(0f, -90f, 0f);
        a.LocalScale = new Vector3(2f);
        b.Position = new Vector3(5f, 0f, 4f);
        b.Rotation = QuaternionMath.Euler(0f, 0f, 0f);
        Approx.Equal(new Vector3(5f, 0f, 4f), b.Position);
        // The world offset from a is (0,0,4). Undoing the yaw of -90 degrees gives (4,0,0), and
        // dividing by the scale of 2 gives (2,0,0).
        Approx.Equal(new Vector3(2f, 0f, 0f), b.LocalPosition);
        Approx.SameRotation(QuaternionMath.Euler(0f, 90f, 0f), b.LocalRotation);
        Approx.Equal(VectorMath.Forward, b.Forward);
    }

    [Fact]
    public void PointsRoundTripThroughNestedFrames() =>
        Gen.Select(Pose, Pose, Pose, Point).Sample((pa, pb, pc, p) =>
        {
            var h = new Headless();
            var (a, b, c) = Chain(h);
            Place(a, pa);
            Place(b, pb);
            Place(c, pc);
            var world = c.TransformPoint(p);
            // Works the two lower levels out by hand, scale first, then rotation, then offset, and
            // leaves only the outermost level to TransformPoint. Reading pc.Position as c's local
            // position is right because Place wrote it there.
            var expected = a.TransformPoint(b.LocalPosition + Vector3.Transform(pb.Scale * (pc.Position + Vector3.Transform(pc.Scale * p, pc.Rotation)), pb.Rotation));
            // Looser than the local comparison below, since three scales of up to 2 can enlarge
            // the coordinates, and their rounding error, eightfold.
            Approx.Equal(expected, world, 1e-2f);
            Approx.Equal(p, c.InverseTransformPoint(world), 1e-3f);
            Approx.Equal(world, c.TransformPoint(c.InverseTransformPoint(world)), 1e-2f);
            Approx.Equal(c.Position, c.TransformPoint(Vector3.Zero), 1e-3f);
        });

    [Fact]
    public void PointsRoundTripUnderNonUniformScale() =>
        Gen.Select(Pose, Point, Gen.Select(Scale, Scale, Scale, (x, y, z) => new Vector3(x, y, z))).Sample((pa, p, scale) =>
        {
            var h = new Headless();
            var (a, b, _) = Chain(h);
            Place(a, pa);
            // Only the lower object is scaled unevenly, under a uniformly scaled parent, so the
            // combined transform has no shear and can be undone axis by axis.
            b.LocalScale = scale;
            b.LocalPosition = new Vector3(1f, 2f, 3f);
            Approx.Equal(p, b.InverseTransformPoint(b.TransformPoint(p)), 1e-3f);
        });

    [Fact]
    public void DirectionsTurnWithTheWorldRotationAndIgnoreScale() =>
        Gen.Select(Pose, Pose, Point).Sample((pa, pb, d) =>
        {
            var h = new Headless();
            var (a, b, _) = Chain(h);
            Place(a, pa);
            Place(b, pb);
            var turned = b.TransformDirection(d);
            Approx.Equal(d.Length(), turned.Length(), 1e-3f);
            // In this product the right-hand rotation acts first, so the child's turn is applied
            // before the parent's.
            Approx.Equal(Vector3.Transform(d, pa.Rotation * pb.Rotation), turned, 1e-3f);
            Approx.Equal(d, b.InverseTransformDirection(turned), 1e-3f);
            // TransformVector, unlike TransformDirection, does include scale. Subtracting the
            // position from a transformed point leaves the same scaled and turned vector.
            Approx.Equal(b.TransformPoint(d) - b.Position, b.TransformVector(d), 1e-2f);
            Approx.Equal(b.TransformDirection(VectorMath.Forward), b.Forward, 1e-5f);
        });

    [Fact]
    public void SetParentKeepsTheWorldPoseByDefaultOrTheLocalPoseWhenAsked()
    {
        var h = new Headless();
        var parent = h.Object("parent").Transform;
        parent.Position = new Vector3(3f, 0f, 0f);
        parent.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        var kept = h.Object("kept").Transform;
        kept.Position = new Vector3(1f, 1f, 1f);
        kept.Rotation = QuaternionMath.Euler(10f, 20f, 30f);
        var local = h.Object("local").Transform;
        local.Position = new Vector3(1f, 0f, 0f);
        local.Rotation = QuaternionMath.Euler(0f, 45f, 0f);

        kept.SetParent(parent);
        Approx.Equal(new Vector3(1f, 1f, 1f), kept.Position);
        Approx.SameRotation(QuaternionMath.Euler(10f, 20f, 30f), kept.Rotation);
        // To keep a world scale of 1 under a parent scaled by 2, the local scale has to become
        // 0.5. Unparenting below must bring it back to 1.
        Approx.Equal(Vector3.One, kept.LossyScale);
        Assert.Same(parent, kept.Parent);

        local.SetParent(parent, worldPositionStays: false);
        Approx.Equal(new Vector3(1f, 0f, 0f), local.LocalPosition);
        // The unchanged local (1,0,0) is now read in the parent's frame: doubled to (2,0,0),
        // turned to (0,0,-2), then moved by (3,0,0). The yaws add up to 90 + 45 = 135 degrees.
        Approx.Equal(new Vector3(3f, 0f, -2f), local.Position);
        Approx.SameRotation(QuaternionMath.Euler(0f, 135f, 0f), local.Rotation);

        kept.SetParent(null);
        Approx.Equal(new Vector3(1f, 1f, 1f), kept.Position);
        Approx.Equal(Vector3.One, kept.LocalScale);
        Assert.Null(kept.Parent);
        Assert.Contains(kept.SceneObject, h.Engine.Roots);
        Assert.DoesNotContain(local.SceneObject, h.Engine.Roots);
    }

    [Fact]
    public void AnObjectCannotBeParentedUnderItselfOrItsDescendants()
    {
        var h = new Headless();
        var (a, _, c) = Chain(h);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // A refused call must leave the hierarchy as it was, so a is still a root after both
        // attempts.
        Assert.Null(a.Parent);
        // An object that belongs to another engine is refused as a parent in the same way.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(new Headless().Object("elsewhere").Transform));
    }

    [Fact]
    public void ChildrenAreFoundByIndexNameAndPath()
    {
        var h = new Headless();
        var team = h.Object("Team");
        var keeper = h.Object("Keeper", team);
        var striker = h.Object("Striker", team);
        var hand = h.Object("Hand", striker);
        h.Object("Thumb", hand);
        Assert.Equal(2, team.Transform.ChildCount);
        Assert.Same(keeper.Transform, team.Transform.GetChild(0));
        Assert.Same(striker.Transform, team.Transform.GetChild(1));
        Assert.Equal(1, striker.Transform.SiblingIndex);
        Assert.Same(striker.Transform, team.Transform.Find("Striker"));
        Assert.Same(hand.Transform, team.Transform.Find("Striker/Hand"));
        Assert.Equal("Thumb", team.Transform.Find("Striker/Hand/Thumb")!.Name);
        // Each path segment is matched against direct children only, so a grandchild needs its
        // full path, and a missing segment anywhere yields null, not an exception.
        Assert.Null(team.Transform.Find("Hand"));
        Assert.Null(team.Transform.Find("Keeper/Hand"));
        Assert.Null(team.Transform.Find("Nobody/Hand"));
        Assert.Same(team.Transform, hand.Transform.Root);
        Assert.True(hand.Transform.IsChildOf(team.Transform));
        Assert.False(team.Transform.IsChildOf(hand.Transform));

        // Leaving and coming back puts the child at the end of the list, so Striker moves up to
        // index 0 and Keeper becomes index 1.
        keeper.Transform.SetParent(null);
        keeper.Transform.SetParent(team.Transform);
        Assert.Same(striker.Transform, team.Transform.GetChild(0));
        Assert.Same(keeper.Transform, team.Transform.GetChild(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => team.Transform.GetChild(2));
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(-3f, 0f, -3f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0f, -4f, 1f)]
    public void LookAtTurnsForwardOntoTheTargetWithUpKeptUpward(float x, float y, float z)
    {
        var h = new Headless();
        var t = h.Object("keeper").Transform;
        t.Position = new Vector3(1f, 0f, 1f);
        var target = t.Position + new Vector3(x, y, z);
        t.LookAt(target);
        Approx.Equal(Vector3.Normalize(target - t.Position), t.Forward);
        Assert.True(t.Up.Y > 0f);
        // A level right axis means that looking up or down adds no roll.
        Approx.Equal(0f, t.Right.Y);

        var other = h.Object("target").Transform;
        // Same X and Y as the keeper but ten units further back, so forward must come out as
        // exactly -Z.
        other.Position = new Vector3(1f, 0f, -9f);
        t.LookAt(other);
        Approx.Equal(-Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void LookingAtItsOwnPositionOrAZeroForwardLeavesTheRotationAlone()
    {
        var h = new Headless();
        var t = h.Object("player").Transform;
        t.Position = new Vector3(2f, 0f, 2f);
        t.Rotation = QuaternionMath.Euler(0f, 70f, 0f);
        // A zero-length direction defines no rotation, so the current one has to stay. The zero
        // Forward below follows the same rule.
        t.LookAt(t.Position);
        Approx.SameRotation(QuaternionMath.Euler(0f, 70f, 0f), t.Rotation);
        t.Forward = Vector3.Zero;
        Approx.SameRotation(QuaternionMath.Euler(0f, 70f, 0f), t.Rotation);
        t.Forward = new Vector3(-1f, 0f, 0f);
        Approx.Equal(new Vector3(-1f, 0f, 0f), t.Forward);
    }

    [Fact]
    public void AZeroRotationIsTakenAsNoRotationNotNaN()
    {
        var h = new Headless();
        var t = h.Object("a").Transform;
        // The default quaternion is all zeros, and normalizing it would divide by zero and spread
        // NaN into each direction derived from it.
        t.LocalRotation = default;
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        t.Rotation = new Quaternion(0f, 0f, 0f, 0f);
        Assert.True(VectorMath.IsFinite(t.Forward));
        Approx.Equal(VectorMath.Forward, t.Forward);
    }

    [Fact]
    public void RotateTurnsAboutTheLocalAxesAndTranslateMovesInTheWorld()
    {
        var h = new Headless();
        var t = h.Object("a").Transform;
        t.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        // Forward is on +X after the yaw. Pitching by -90 degrees about the local X axis lifts it
        // to +Y, whereas a turn about the world X axis would have left it where it was.
        t.Rotate(new Vector3(-90f, 0f, 0f));
        Approx.Equal(Vector3.UnitY, t.Forward);
        Approx.Equal(Vector3.UnitZ * -1f, t.Right);
        // The move follows world Z. Along the object's own axes it would have ended at (0,2,0),
        // because its forward now points up.
        t.Translate(new Vector3(0f, 0f, 2f));
        Approx.Equal(new Vector3(0f, 0f, 2f), t.Position);
    }

    [Fact]
    public void EulerAnglesReadBackWhatWasSet()
    {
        var h = new Headless();
        var (a, b, _) = Chain(h);
        a.EulerAngles = new Vector3(0f, 30f, 0f);
        b.LocalEulerAngles = new Vector3(20f, 40f, 10f);
        Approx.Equal(new Vector3(20f, 40f, 10f), b.LocalEulerAngles, 1e-3f);
        b.EulerAngles = new Vector3(0f, 300f, 0f);
        Approx.Equal(new Vector3(0f, 300f, 0f), b.EulerAngles, 1e-3f);
        // The parent already contributes 30 degrees, leaving 300 - 30 = 270. Angles read back as
        // positive values here, not as -60 or -90.
        Approx.Equal(new Vector3(0f, 270f, 0f), b.LocalEulerAngles, 1e-3f);
    }
}
