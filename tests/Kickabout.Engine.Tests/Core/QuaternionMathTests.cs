/*
 * Checks the engine's quaternion helpers against worked cases and against random samples drawn by
 * CsCheck. The generators below feed the sampled tests: angles make rotations through Euler, and
 * directions exclude near-zero vectors. Results are mostly compared as rotations or as turned
 * vectors through Approx, because q and -q, or two different sets of angles, can stand for the
 * same rotation. Exact equality is kept for cases that must return the identity or the target
 * itself.
 */
using System.Numerics;
using CsCheck;

namespace Kickabout.Engine.Tests.Core;

public class QuaternionMathTests
{
    private static readonly Gen<Vector3> Angles =
        Gen.Select(Gen.Float[-360f, 360f], Gen.Float[-360f, 360f], Gen.Float[-360f, 360f], (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Quaternion> Rotation = Angles.Select(QuaternionMath.Euler);

    /// <summary>
    /// Very short vectors are dropped because the tests normalise these directions, and a length
    /// near zero has no dependable direction.
    /// </summary>
    private static readonly Gen<Vector3> Direction =
        Gen.Select(Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], (x, y, z) => new Vector3(x, y, z))
            .Where(v => v.Length() > 0.05f);

    /// <summary>
    /// The first three numbers are pitch, yaw and roll in degrees, then the vector to turn and the
    /// expected result. Yaw 90 takes +Z to +X and pitch 90 takes +Z to -Y. The row 90, 90, 0
    /// settles the order: pitch first gives -Y, which yaw leaves alone, whereas yaw first would
    /// give +X. With pitch 30 and yaw 90, +Z becomes (0, -0.5, 0.866) and then (0.866, -0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(30f, 90f, 0f, 0f, 0f, 1f, 0.8660254f, -0.5f, 0f)]
    public void EulerTurnsRollThenPitchThenYawInTheLeftHandedWorld(
        float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Approx.Equal(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), QuaternionMath.Euler(x, y, z)), 1e-5f);

    /// <summary>
    /// The angles themselves may come back different, since pitch 120 alone is the same rotation as
    /// pitch 60 with yaw 180 and roll 180; only the rebuilt rotation is compared.
    /// </summary>
    [Fact]
    public void ToEulerGivesAnglesInRangeThatMakeTheSameRotation() =>
        Angles.Sample(a =>
        {
            var q = QuaternionMath.Euler(a);
            var e = QuaternionMath.ToEuler(q);
            Assert.InRange(e.X, 0f, 360f);
            Assert.InRange(e.Y, 0f, 360f);
            Assert.InRange(e.Z, 0f, 360f);
            // InRange accepts its upper bound, so 360 is ruled out here. A tiny negative angle
            // wrapped by adding 360 would round to exactly 360 in a float.
            Assert.True(e.X < 360f && e.Y < 360f && e.Z < 360f);
            Approx.SameRotation(q, QuaternionMath.Euler(e), 0.01f);
        }, iter: 2000);

    /// <summary>
    /// Between the poles a rotation has only one set of angles with the pitch in this range, so the
    /// inputs can be compared directly. DeltaAngle is needed because a pitch of -30 comes back as
    /// 330.
    /// </summary>
    [Fact]
    public void ToEulerReadsBackAnglesWithThePitchBetweenTheGimbalPoles() =>
        Gen.Select(Gen.Float[-89f, 89f], Gen.Float[0f, 359.9f], Gen.Float[0f, 359.9f]).Sample((x, y, z) =>
        {
            var e = QuaternionMath.ToEuler(QuaternionMath.Euler(x, y, z));
            Approx.Equal(0f, FloatMath.DeltaAngle(x, e.X), 0.01f);
            Approx.Equal(0f, FloatMath.DeltaAngle(y, e.Y), 0.01f);
            Approx.Equal(0f, FloatMath.DeltaAngle(z, e.Z), 0.01f);
        });

    /// <summary>
    /// At a pitch of 90 yaw and roll turn about the same axis and only their difference counts, so
    /// 90, 30, 45 is the same rotation as 90, -15, 0; at -90 it is their sum. The original angles
    /// cannot be recovered there, so the rebuilt rotation is compared instead.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 45f)]
    [InlineData(-90f, 200f, 10f)]
    [InlineData(89.99f, 30f, 20f)]
    [InlineData(-89.95f, 0f, 70f)]
    [InlineData(89.7f, 120f, 250f)]
    public void ToEulerHoldsAtAndNearTheGimbalPoles(float x, float y, float z)
    {
        var q = QuaternionMath.Euler(x, y, z);
        Approx.SameRotation(q, QuaternionMath.Euler(QuaternionMath.ToEuler(q)), 0.01f);
    }

    /// <summary>
    /// Some vectors are not of unit length, and up need not be square to forward. No pair is
    /// parallel, because the test normalises up cross forward, which would then be zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new Vector3(0f, 0f, 1f), Vector3.UnitY },
        { new Vector3(0f, 0f, -1f), Vector3.UnitY },
        { new Vector3(1f, 0f, 0f), Vector3.UnitY },
        { new Vector3(-2f, 0f, 0f), Vector3.UnitY },
        { new Vector3(1f, 1f, 1f), Vector3.UnitY },
        { new Vector3(0.3f, -0.9f, 0.1f), Vector3.UnitY },
        { new Vector3(0f, 0f, 1f), Vector3.UnitX },
        { new Vector3(0f, 1f, 0f), Vector3.UnitZ },
        { new Vector3(1f, 0f, 0f), new Vector3(0f, 3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotationPutsPlusZOnForwardAndRightOnUpCrossForward(Vector3 forward, Vector3 up)
    {
        var q = QuaternionMath.LookRotation(forward, up);
        Approx.Unit(q);
        var f = Vector3.Normalize(forward);
        Approx.Equal(f, Vector3.Transform(VectorMath.Forward, q), 1e-5f);
        Approx.Equal(Vector3.Normalize(Vector3.Cross(up, f)), Vector3.Transform(VectorMath.Right, q), 1e-5f);
        // The rotated up can only lean towards the requested one, as with forward (1, 1, 1), so
        // the check is on its side and not on equality.
        Assert.True(Vector3.Dot(Vector3.Transform(VectorMath.Up, q), up) >= 0f);
    }

    [Fact]
    public void LookRotationAlongTheWorldAxesIsTheLeftHandedTurn()
    {
        Approx.SameRotation(Quaternion.Identity, QuaternionMath.LookRotation(VectorMath.Forward));
        Approx.SameRotation(QuaternionMath.Euler(0f, 90f, 0f), QuaternionMath.LookRotation(VectorMath.Right));
        Approx.SameRotation(QuaternionMath.Euler(0f, -90f, 0f), QuaternionMath.LookRotation(VectorMath.Left));
        Approx.SameRotation(QuaternionMath.Euler(0f, 180f, 0f), QuaternionMath.LookRotation(VectorMath.Back));
        Approx.Equal(-VectorMath.Forward, Vector3.Transform(VectorMath.Right, QuaternionMath.LookRotation(VectorMath.Right)), 1e-5f);
    }

    /// <summary>
    /// When up is parallel or opposite to forward, or zero, their cross product gives no right
    /// axis. The result must then equal the shortest turn from +Z, for example a quarter turn about
    /// X for forward +Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 2f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f)]
    public void LookRotationAlongUpIsTheSmallestTurnOntoForward(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var q = QuaternionMath.LookRotation(forward, new Vector3(ux, uy, uz));
        Approx.Unit(q);
        Approx.Equal(Vector3.Normalize(forward), Vector3.Transform(VectorMath.Forward, q), 1e-5f);
        Approx.SameRotation(QuaternionMath.FromToRotation(VectorMath.Forward, forward), q);
    }

    [Fact]
    public void LookRotationOfNothingIsNoTurn() =>
        Assert.Equal(Quaternion.Identity, QuaternionMath.LookRotation(Vector3.Zero, VectorMath.Up));

    [Fact]
    public void LookRotationOverRandomDirectionsKeepsTheAxesAFrame() =>
        Gen.Select(Direction, Direction).Sample((forward, up) =>
        {
            var q = QuaternionMath.LookRotation(forward, up);
            Approx.Unit(q);
            Approx.Equal(Vector3.Normalize(forward), Vector3.Transform(VectorMath.Forward, q), 1e-4f);
            var right = Vector3.Transform(VectorMath.Right, q);
            Assert.True(MathF.Abs(Vector3.Dot(right, up)) < 1e-3f, "right must be square to up");
        });

    /// <summary>
    /// The angle has to grow in proportion to t: for rotations 80 degrees apart, t = 0.25 must land
    /// 20 from a and 60 from b. Negating b leaves its rotation unchanged, so it must not send the
    /// path the long way round.
    /// </summary>
    [Fact]
    public void SlerpIsNormalisedAndTakesTheShorterArc() =>
        Gen.Select(Rotation, Rotation, Gen.Float[0f, 1f]).Sample((a, b, t) =>
        {
            var s = QuaternionMath.Slerp(a, b, t);
            Approx.Unit(s);
            Approx.SameRotation(s, QuaternionMath.Slerp(a, Quaternion.Negate(b), t));
            var whole = Approx.DegreesBetween(a, b);
            Assert.True(whole <= 180.0 + 1e-3);
            Approx.Equal((float)(whole * t), (float)Approx.DegreesBetween(a, s), 0.05f);
            Approx.Equal((float)(whole * (1f - t)), (float)Approx.DegreesBetween(s, b), 0.05f);
        });

    [Fact]
    public void SlerpClampsItsParameterAndNormalisesItsInputs()
    {
        var a = QuaternionMath.Euler(0f, 10f, 0f);
        var b = QuaternionMath.Euler(0f, 80f, 0f);
        // Unclamped, t = 2 would carry on to a yaw of 150 and t = -1 would go back to -60.
        Approx.SameRotation(b, QuaternionMath.Slerp(a, b, 2f));
        Approx.SameRotation(a, QuaternionMath.Slerp(a, b, -1f));
        // Inputs scaled by 3 and 0.5 would pull the midpoint towards a if their lengths counted;
        // 45 is halfway between 10 and 80.
        var mid = QuaternionMath.Slerp(Quaternion.Multiply(a, 3f), Quaternion.Multiply(b, 0.5f), 0.5f);
        Approx.Unit(mid);
        Approx.SameRotation(QuaternionMath.Euler(0f, 45f, 0f), mid);
    }

    /// <summary>
    /// A yaw of 270 is 90 the other way. The small angles test precision: for 0.05 degrees the
    /// cosine of the half angle is only about 1e-7 below 1, near the spacing of floats there, so an
    /// acos of it would be too coarse.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(90f, 90f)]
    [InlineData(270f, 90f)]
    [InlineData(179f, 179f)]
    public void TheAngleBetweenRotationsIsAccurateAndAtMostAHalfTurn(float yaw, float expected) =>
        Approx.Equal(expected, QuaternionMath.Angle(Quaternion.Identity, QuaternionMath.Euler(0f, yaw, 0f)), 1e-3f);

    [Fact]
    public void RotateTowardsTurnsByAtMostTheStepAndArrivesExactly()
    {
        var from = QuaternionMath.Euler(0f, 0f, 0f);
        var to = QuaternionMath.Euler(0f, 100f, 0f);
        var step = QuaternionMath.RotateTowards(from, to, 30f);
        Approx.Equal(30f, QuaternionMath.Angle(from, step), 1e-2f);
        Approx.Equal(70f, QuaternionMath.Angle(step, to), 1e-2f);
        // A step larger than the 100 degrees left must return the target itself, bit for bit; the
        // next line asks the same when there is no angle left to turn.
        Assert.Equal(to, QuaternionMath.RotateTowards(from, to, 100.5f));
        Assert.Equal(to, QuaternionMath.RotateTowards(to, to, 1f));
        Approx.Equal(0.2f, QuaternionMath.Angle(from, QuaternionMath.RotateTowards(from, QuaternionMath.Euler(0f, 0.5f, 0f), 0.2f)), 1e-3f);
    }

    /// <summary>
    /// The limit runs to 200, beyond the widest possible gap of 180, so samples cover both stopping
    /// short and arriving.
    /// </summary>
    [Fact]
    public void RotateTowardsOverRandomRotationsNeverOvershoots() =>
        Gen.Select(Rotation, Rotation, Gen.Float[0f, 200f]).Sample((a, b, max) =>
        {
            var r = QuaternionMath.RotateTowards(a, b, max);
            Approx.Unit(r);
            var whole = Approx.DegreesBetween(a, b);
            Approx.Equal((float)Math.Min(whole, max), (float)Approx.DegreesBetween(a, r), 0.05f);
        });

    [Fact]
    public void FromToRotationTurnsOneDirectionOntoTheOther() =>
        Gen.Select(Direction, Direction).Sample((from, to) =>
        {
            var q = QuaternionMath.FromToRotation(from, to);
            Approx.Unit(q);
            Approx.Equal(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q), 1e-4f);
            // Extra spin about the target direction would still pass the check above, so the turn
            // must also be no larger than the angle between the two directions.
            Approx.Equal(VectorMath.Angle(from, to), (float)Approx.DegreesBetween(Quaternion.Identity, q), 0.05f);
        });

    /// <summary>
    /// For opposite directions the cross product vanishes and any perpendicular axis will do, so
    /// only where the vector lands is checked. The rows with 0.001 sit just beside the equal and
    /// opposite cases, where a nearly zero cross product could lose precision.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, -3f)]
    [InlineData(1f, 0f, 0f, 1f, 0.001f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0.001f, 0f)]
    public void FromToRotationHandlesEqualOppositeAndNearlySoDirections(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var q = QuaternionMath.FromToRotation(from, to);
        Approx.Unit(q);
        Approx.Equal(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q), 1e-5f);
    }

    [Fact]
    public void FromToRotationWithAZeroDirectionIsNoTurn()
    {
        Assert.Equal(Quaternion.Identity, QuaternionMath.FromToRotation(Vector3.Zero, VectorMath.Up));
        Assert.Equal(Quaternion.Identity, QuaternionMath.FromToRotation(VectorMath.Up, Vector3.Zero));
    }

    /// <summary>
    /// A positive angle about up takes forward to right, the same sense as a positive yaw in Euler.
    /// </summary>
    [Fact]
    public void AngleAxisTurnsInDegreesAndAZeroAxisIsNoTurn()
    {
        Approx.Equal(VectorMath.Right, Vector3.Transform(VectorMath.Forward, QuaternionMath.AngleAxis(90f, VectorMath.Up)), 1e-5f);
        Assert.Equal(Quaternion.Identity, QuaternionMath.AngleAxis(45f, Vector3.Zero));
    }
}
