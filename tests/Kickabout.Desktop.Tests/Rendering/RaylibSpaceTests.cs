/*
 * Checks the conversion from the game's space to raylib's, which differ by a mirror in z and by
 * the side of the matrix a vector stands on. Random transforms are composed the game's way, scale
 * then rotation then translation for row vectors, and converted with RaylibSpace. One test then
 * compares points, one checks the sign of the determinant, and a fixed camera settles which way is
 * right.
 */
using System.Numerics;
using CsCheck;
using Kickabout.Desktop.Rendering;
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests.Rendering;

public class RaylibSpaceTests
{
    private static readonly Gen<float> Coordinate = Gen.Float[-50f, 50f];
    private static readonly Gen<Vector3> Point = Gen.Select(Coordinate, Coordinate, Coordinate, (x, y, z) => new Vector3(x, y, z));
    private static readonly Gen<Vector3> Scale = Gen.Select(Gen.Float[0.1f, 4f], Gen.Float[0.1f, 4f], Gen.Float[0.1f, 4f], (x, y, z) => new Vector3(x, y, z));
    /// <summary>
    /// The values arrive in the order y, x, z, so the range of ±89 degrees belongs to x; it stops
    /// short of ±90, where turns about the other two axes become the same turn.
    /// </summary>
    private static readonly Gen<Quaternion> Rotation = Gen.Select(Gen.Float[0f, 360f], Gen.Float[-89f, 89f], Gen.Float[0f, 360f], (y, x, z) => QuaternionMath.Euler(x, y, z));

    [Fact]
    public void AGameTransformDrawsEveryPointWhereTheGamePutsItMirroredInZ()
    {
        Gen.Select(Point, Rotation, Scale, Point).Sample((translation, rotation, scale, local) =>
        {
            var game = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
            var raylib = RaylibSpace.Transform(game);

            // Raylib meshes are the game's shapes mirrored in z; raylib multiplies column vectors.
            var drawn = Apply(raylib, RaylibSpace.Point(local));
            var expected = RaylibSpace.Point(Vector3.Transform(local, game));
            return Vector3.Distance(drawn, expected) < 1e-3f;
        });
    }

    [Fact]
    public void TheMirrorKeepsTheHandednessSoTrianglesKeepFacingOut()
    {
        Gen.Select(Point, Rotation, Scale).Sample((translation, rotation, scale) =>
        {
            var game = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
            // Mirroring both the mesh and the result flips the sign twice, so the determinant
            // stays the product of the scales, which are all positive here. One mirror alone would
            // make it negative and turn the triangles inside out.
            return RaylibSpace.Transform(game).GetDeterminant() > 0f;
        });
    }

    [Fact]
    public void ThePlayersRightIsTheScreensRight()
    {
        // A camera behind the centre spot looking up the pitch (+z): the touch line at +x must be on screen right.
        var eye = RaylibSpace.Point(new Vector3(0f, 2f, -10f));
        var target = RaylibSpace.Point(Vector3.Zero);
        var view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        var right = Vector3.Transform(RaylibSpace.Point(new Vector3(30f, 0f, 0f)), view);
        // In view space x grows towards the right of the screen, so the sign alone answers the
        // question.
        Assert.True(right.X > 0f);
    }

    /// <summary>
    /// Multiplies matrix by column vector, taking the translation from M14, M24 and M34.
    /// Vector3.Transform would read it from M41, M42 and M43.
    /// </summary>
    private static Vector3 Apply(Matrix4x4 columnMajor, Vector3 p) => new(
        (columnMajor.M11 * p.X) + (columnMajor.M12 * p.Y) + (columnMajor.M13 * p.Z) + columnMajor.M14,
        (columnMajor.M21 * p.X) + (columnMajor.M22 * p.Y) + (columnMajor.M23 * p.Z) + columnMajor.M24,
        (columnMajor.M31 * p.X) + (columnMajor.M32 * p.Y) + (columnMajor.M33 * p.Z) + columnMajor.M34);
}
