/*
 * Checks that shapes gathered into one batch look as they would if drawn one by one.
 * ShapeBatch.Placement derives from a world matrix one matrix for positions and one for normals,
 * or returns false, and ShapeBatch.Place applies the pair to a vertex. Random transforms test both
 * results, and a table of cases pins down which shapes Accepts lets in.
 */
using System.Numerics;
using CsCheck;
using Kickabout.Desktop.Rendering;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Desktop.Tests.Rendering;

public class ShapeBatchTests
{
    private static readonly Gen<float> Coordinate = Gen.Float[-50f, 50f];
    private static readonly Gen<Vector3> Point = Gen.Select(Coordinate, Coordinate, Coordinate, (x, y, z) => new Vector3(x, y, z));
    private static readonly Gen<Vector3> Scale = Gen.Select(Gen.Float[0.05f, 3f], Gen.Float[0.05f, 3f], Gen.Float[0.05f, 3f], (x, y, z) => new Vector3(x, y, z));
    private static readonly Gen<Quaternion> Rotation = Gen.Select(Gen.Float[0f, 360f], Gen.Float[-89f, 89f], Gen.Float[0f, 360f], (y, x, z) => QuaternionMath.Euler(x, y, z));
    /// <summary>
    /// Points within 1 of the origin are dropped before normalising, since a zero vector has no
    /// direction and would give NaN.
    /// </summary>
    private static readonly Gen<Vector3> Direction = Point.Where(p => p.Length() > 1f).Select(Vector3.Normalize);

    [Fact]
    public void ABatchedVertexLandsWhereDrawingTheShapeAloneWouldPutIt()
    {
        // Drawn alone, raylib multiplies the unit mesh's (column) vertices by RaylibSpace.Transform(world).
        Gen.Select(Point, Rotation, Scale, Point).Sample((translation, rotation, scale, vertex) =>
        {
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
            Assert.True(ShapeBatch.Placement(world, out var mirrored, out var normals));
            ShapeBatch.Place(mirrored, normals, vertex, Vector3.UnitY, out var batched, out _);
            // The transpose turns raylib's column-vector matrix into the row-vector form
            // Vector3.Transform expects.
            var alone = Vector3.Transform(vertex, Matrix4x4.Transpose(RaylibSpace.Transform(world)));
            // Rounding grows with the coordinates, so the tolerance does too: 0.001 within one
            // unit of the origin, 0.2 at a distance of 200.
            return Vector3.Distance(batched, alone) < 1e-3f * MathF.Max(1f, alone.Length());
        });
    }

    [Fact]
    public void NormalsStayPerpendicularToTheSurfaceUnderUnevenScaling()
    {
        // A surface through the origin with normal n holds every t with t·n = 0; after placing, the placed normal
        // must still be perpendicular to the placed t, and of unit length.
        Gen.Select(Rotation, Scale, Direction, Direction).Sample((rotation, scale, n, d) =>
        {
            var t = Vector3.Cross(n, d);
            // When n and d are almost parallel their cross product is too short to give a reliable
            // tangent, so the sample is passed over.
            if (t.LengthSquared() < 1e-4f)
            {
                return true;
            }

            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
            ShapeBatch.Placement(world, out var mirrored, out var normals);
            // Placing the zero vertex gives the origin to subtract, which leaves a pure direction.
            // Normals need their own matrix: under scale (2, 1, 1) the tangent (1, −1, 0) becomes
            // (2, −1, 0); the normal (1, 1, 0) scaled alike gives a dot product of 3, but scaled
            // inversely to (0.5, 1, 0) it gives 0.
            ShapeBatch.Place(mirrored, normals, Vector3.Zero, n, out var origin, out var placedNormal);
            ShapeBatch.Place(mirrored, normals, t, n, out var placedT, out _);
            var tangent = Vector3.Normalize(placedT - origin);
            return MathF.Abs(Vector3.Dot(tangent, placedNormal)) < 2e-3f && MathF.Abs(placedNormal.Length() - 1f) < 1e-4f;
        });
    }

    [Fact]
    public void ADegenerateTransformIsLeftOut()
    {
        // A zero scale in y makes the determinant zero, so the matrix has no inverse.
        var flat = Matrix4x4.CreateScale(1f, 0f, 1f);
        Assert.False(ShapeBatch.Placement(flat, out _, out _));
    }

    [Theory]
    [InlineData(Shape.Box, 40f, true)]
    [InlineData(Shape.Sphere, 0.25f, true)]
    [InlineData(Shape.Cylinder, 0.9f, true)]
    [InlineData(Shape.Sphere, 1.5f, false)]
    [InlineData(Shape.Cylinder, 3f, false)]
    [InlineData(Shape.Capsule, 0.2f, false)]
    [InlineData(Shape.Plane, 0.2f, false)]
    [InlineData(Shape.Mesh, 0.2f, false)]
    public void SmallRoundPartsAndBoxesOfAnySizeGoIntoTheBatch(Shape shape, float size, bool batched)
    {
        // The turn and the shift mean the size cannot simply be read off the matrix diagonal.
        var world = Matrix4x4.CreateScale(size, size * 0.5f, size) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        Assert.Equal(batched, ShapeBatch.Accepts(shape, world));
    }
}
