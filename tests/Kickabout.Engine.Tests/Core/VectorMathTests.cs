/*
 * Tests the vector and scalar helpers that the engine uses for aiming and movement, with the
 * weight on degenerate input: zero vectors, empty ranges, opposite directions and steps larger
 * than the distance left. Tables of worked cases give exact expectations, while one CsCheck
 * property checks over random vectors that RotateTowards stays within its limits. Angles are in
 * degrees, except for the turn limit of RotateTowards, which is in radians.
 */
using System.Numerics;
using CsCheck;

namespace Kickabout.Engine.Tests.Core;

public class VectorMathTests
{
    private static readonly Gen<Vector3> Vector =
        Gen.Select(Gen.Float[-20f, 20f], Gen.Float[-20f, 20f], Gen.Float[-20f, 20f], (x, y, z) => new Vector3(x, y, z));

    /// <summary>
    /// The boundary lies between the third and fifth cases: a length of about 3.7e-6 is treated as
    /// zero, while 0.001 still gives a full unit vector.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1e-6f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-3e-6f, 2e-6f, 1e-6f, 0f, 0f, 0f)]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
    [InlineData(0f, -0.001f, 0f, 0f, -1f, 0f)]
    [InlineData(1e4f, 0f, 1e4f, 0.70710677f, 0f, 0.70710677f)]
    public void NormalizeGivesAUnitVectorOrZeroButNeverNaN(float x, float y, float z, float ex, float ey, float ez)
    {
        var n = VectorMath.Normalize(new Vector3(x, y, z));
        Assert.True(VectorMath.IsFinite(n));
        Approx.Equal(new Vector3(ex, ey, ez), n, 1e-6f);
    }

    /// <summary>
    /// A zero vector on either side, or on both, gives 0 and not NaN, and the lengths of the
    /// vectors do not affect the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 3f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(2f, 0f, 0f, 5f, 0f, 0f, 0f)]
    public void AngleIsUnsignedInDegreesAndZeroAgainstAZeroVector(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Approx.Equal(expected, VectorMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-3f);

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(179.9f)]
    public void AngleStaysAccurateForSmallAndNearlyOppositeAngles(float degrees)
    {
        // An arccosine of the dot product would fail here: the cosine of 0.01 degrees is about 1 -
        // 1.5e-8, which rounds to 1 in a float and would give an angle of 0.
        var turned = Vector3.Transform(VectorMath.Forward, QuaternionMath.AngleAxis(degrees, VectorMath.Up));
        Approx.Equal(degrees, VectorMath.Angle(VectorMath.Forward, turned), 1e-3f);
    }

    [Fact]
    public void SignedAngleTakesItsSignFromTheAxis()
    {
        // Turning from forward (+Z) to right (+X) counts as positive about up. Swapping the two
        // vectors flips the sign.
        Approx.Equal(90f, VectorMath.SignedAngle(VectorMath.Forward, VectorMath.Right, VectorMath.Up));
        Approx.Equal(-90f, VectorMath.SignedAngle(VectorMath.Right, VectorMath.Forward, VectorMath.Up));
        Approx.Equal(0f, VectorMath.SignedAngle(VectorMath.Right, Vector3.Zero, VectorMath.Up));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-1e-30f, -1f)]
    public void SignOfZeroIsZero(float value, float expected)
    {
        Assert.Equal(expected, FloatMath.Sign(value));
        Assert.Equal(0f, FloatMath.Sign(-0f));
        // The vector form works on each component separately, and -1e-30 still counts as negative,
        // so there is no dead zone around zero.
        Assert.Equal(new Vector3(expected, 0f, -1f), VectorMath.Sign(new Vector3(value, 0f, -3f)));
    }

    /// <summary>
    /// In the fourth case the distance is 5 and the step 2.5, which lands halfway at (1.5, 2, 0).
    /// The third case starts on its target, where dividing by the distance would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 3f, 3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 3f, 2f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 3f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 2.5f, 1.5f, 2f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 0f, 0f, 0f, 0f)]
    public void MoveTowardsStepsAtMostTheDistanceAndNeverOvershoots(
        float cx, float cy, float cz, float tx, float ty, float tz, float max, float ex, float ey, float ez) =>
        Approx.Equal(new Vector3(ex, ey, ez), VectorMath.MoveTowards(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), max), 1e-5f);

    [Fact]
    public void RotateTowardsTurnsByAtMostTheAngleAndChangesLengthByAtMostTheDelta()
    {
        // Both limits bite: the 90 degree gap is cut to 30, and the length grows from 2 only to 3
        // on its way to 5.
        var step = VectorMath.RotateTowards(VectorMath.Forward * 2f, VectorMath.Right * 5f, 30f * FloatMath.Deg2Rad, 1f);
        Approx.Equal(3f, step.Length());
        Approx.Equal(30f, VectorMath.Angle(VectorMath.Forward, step), 1e-3f);
        Assert.True(step.X > 0f);

        // With limits larger than the gap, the result is the target itself, in direction and in
        // length.
        var arrive = VectorMath.RotateTowards(VectorMath.Forward, VectorMath.Right * 2f, MathF.PI, 5f);
        Approx.Equal(VectorMath.Right * 2f, arrive);

        // Opposite vectors do not define a single plane to turn in, so only the angle and the
        // length are checked, not the side chosen.
        var opposite = VectorMath.RotateTowards(VectorMath.Forward, VectorMath.Back, 90f * FloatMath.Deg2Rad, 0f);
        Approx.Equal(90f, VectorMath.Angle(VectorMath.Forward, opposite), 1e-3f);
        Approx.Equal(1f, opposite.Length());

        // A zero start has no direction to turn from, so the result takes the target's direction
        // at once, and only its length is limited, to 1.
        var fromZero = VectorMath.RotateTowards(Vector3.Zero, VectorMath.Right * 4f, 0.1f, 1f);
        Approx.Equal(VectorMath.Right, fromZero);
    }

    [Fact]
    public void RotateTowardsNeverOvershootsOverRandomVectors() =>
        Gen.Select(Vector, Vector, Gen.Float[0f, MathF.PI], Gen.Float[0f, 5f]).Sample((from, to, radians, delta) =>
        {
            // Very short vectors are left out because their direction, and so the angles compared
            // below, is poorly defined.
            if (from.Length() < 0.01f || to.Length() < 0.01f)
            {
                return;
            }

            var r = VectorMath.RotateTowards(from, to, radians, delta);
            var before = VectorMath.Angle(from, to);
            var turned = VectorMath.Angle(from, r);
            // The turn may exceed neither the angle to the target nor the limit, converted here
            // from radians. The 0.05 degrees allow for float error.
            Assert.True(turned <= MathF.Min(before, radians * FloatMath.Rad2Deg) + 0.05f, $"turned {turned} of {before}");
            Assert.True(VectorMath.Angle(r, to) <= before + 0.05f);
            Assert.True(MathF.Abs(r.Length() - from.Length()) <= delta + 1e-3f);
        });

    [Theory]
    [InlineData(3f, 4f, 5f, 0f, 2f, 0f, 0f, 4f, 0f)]
    [InlineData(3f, 4f, 5f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 0.5f, 0.5f, 0f)]
    public void ProjectOntoANormalAndOntoNothing(float vx, float vy, float vz, float nx, float ny, float nz, float ex, float ey, float ez)
    {
        // The normal need not have unit length: for (0,2,0) the dot product 8 over the squared
        // length 4 gives a factor of 2, hence (0,4,0). A zero normal projects to zero, so
        // ProjectOnPlane returns v unchanged.
        var v = new Vector3(vx, vy, vz);
        var n = new Vector3(nx, ny, nz);
        Approx.Equal(new Vector3(ex, ey, ez), VectorMath.Project(v, n));
        Approx.Equal(v - new Vector3(ex, ey, ez), VectorMath.ProjectOnPlane(v, n));
    }

    [Fact]
    public void ClampMagnitudeAndFlat()
    {
        Approx.Equal(new Vector3(0f, 0f, 2f), VectorMath.ClampMagnitude(new Vector3(0f, 0f, 9f), 2f));
        // A vector already within the limit is not stretched to it.
        Approx.Equal(new Vector3(0f, 1f, 0f), VectorMath.ClampMagnitude(new Vector3(0f, 1f, 0f), 2f));
        Assert.Equal(Vector3.Zero, VectorMath.ClampMagnitude(Vector3.Zero, 0f));
        Assert.Equal(new Vector3(1f, 0f, 3f), VectorMath.Flat(new Vector3(1f, 2f, 3f)));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(1f, 1f, 0f, 1f)]
    public void FloatMoveTowards(float current, float target, float max, float expected) =>
        Assert.Equal(expected, FloatMath.MoveTowards(current, target, max));

    /// <summary>
    /// Differences wrap into a half turn either way: 350 to 10 is -340 + 360 = 20, and 540 wraps to
    /// 180. An exact half turn from these inputs comes out positive.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -90f, -90f)]
    public void DeltaAngleIsTheShortestTurn(float current, float target, float expected) =>
        Approx.Equal(expected, FloatMath.DeltaAngle(current, target));

    [Fact]
    public void LerpClampsAndInverseLerpOfAnEmptyRangeIsZero()
    {
        Assert.Equal(10f, FloatMath.Lerp(0f, 10f, 3f));
        Assert.Equal(0f, FloatMath.Lerp(0f, 10f, -1f));
        Assert.Equal(15f, FloatMath.LerpUnclamped(0f, 10f, 1.5f));
        // An empty range would mean dividing 3 by 0, so the answer is defined as 0.
        Assert.Equal(0f, FloatMath.InverseLerp(2f, 2f, 5f));
        Assert.Equal(0.25f, FloatMath.InverseLerp(0f, 4f, 1f));
        Approx.Equal(new Vector3(1f, 0f, 0f), VectorMath.Lerp(Vector3.Zero, Vector3.UnitX, 7f));
    }
}
