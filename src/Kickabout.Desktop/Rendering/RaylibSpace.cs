using System.Numerics;
using EngineColor = Kickabout.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+z forward), raylib's right-handed: every point (x, y, z) is drawn at (x, y, -z).
/// A transform M of the game becomes F·M·F in raylib, with F the z mirror, which keeps its handedness and so the
/// triangles' facing; raylib's matrices are the transpose of System.Numerics' (translation in M14..M34).
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A game transform (row-vector convention) as the matrix raylib's DrawMesh takes.</summary>
    public static Matrix4x4 Transform(in Matrix4x4 m)
    {
        // F·M·F negates the entries that mix z with x, y or w; then transpose for raylib.
        return new Matrix4x4(
            m.M11, m.M21, -m.M31, m.M41,
            m.M12, m.M22, -m.M32, m.M42,
            -m.M13, -m.M23, m.M33, -m.M43,
            m.M14, m.M24, -m.M34, m.M44);
    }

    /// <summary>The game transform M as F·M·F in the game's own row-vector form: what moves raylib-space points.</summary>
    public static Matrix4x4 Mirrored(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    public static RlColor Color(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
