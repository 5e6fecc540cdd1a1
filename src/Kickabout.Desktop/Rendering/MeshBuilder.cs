using System.Numerics;
using Raylib_cs;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Collects vertices (position, normal, texture coordinate) and triangles in raylib's space and uploads them as a
/// raylib mesh. Triangles are given with the normal they should face; the builder orders them counter-clockwise.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh holds at most " + ushort.MaxValue + " vertices.");
        }

        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces along facing (the winding is fixed up to counter-clockwise).</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(n, facing) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void AddQuad(int a, int b, int c, int d, Vector3 facing)
    {
        AddTriangle(a, b, c, facing);
        AddTriangle(a, c, d, facing);
    }

    /// <summary>Copies the data into raylib-owned memory and uploads it to the GPU.</summary>
    public unsafe Mesh Upload()
    {
        var mesh = new Mesh
        {
            VertexCount = _positions.Count,
            TriangleCount = _indices.Count / 3,
        };
        mesh.Vertices = Raylib.New<float>((uint)(_positions.Count * 3));
        mesh.Normals = Raylib.New<float>((uint)(_positions.Count * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(_positions.Count * 2));
        mesh.Indices = Raylib.New<ushort>((uint)_indices.Count);
        for (var i = 0; i < _positions.Count; i++)
        {
            mesh.Vertices[(i * 3) + 0] = _positions[i].X;
            mesh.Vertices[(i * 3) + 1] = _positions[i].Y;
            mesh.Vertices[(i * 3) + 2] = _positions[i].Z;
            mesh.Normals[(i * 3) + 0] = _normals[i].X;
            mesh.Normals[(i * 3) + 1] = _normals[i].Y;
            mesh.Normals[(i * 3) + 2] = _normals[i].Z;
            mesh.TexCoords[(i * 2) + 0] = _uvs[i].X;
            mesh.TexCoords[(i * 2) + 1] = _uvs[i].Y;
        }

        for (var i = 0; i < _indices.Count; i++)
        {
            mesh.Indices[i] = _indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A capsule of diameter 1 and total height <paramref name="height"/> (at least 1) along y, centred; a height of
    /// 1 is a sphere. Texture u runs around, v from top to bottom.
    /// </summary>
    public static Mesh Capsule(float height, int rings = 8, int segments = 24)
    {
        var b = new MeshBuilder();
        var half = (MathF.Max(height, 1f) - 1f) * 0.5f;
        var ringStarts = new List<int>();
        for (var hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            // South half first (from the pole up to the equator), then the north half (equator to pole).
            for (var j = 0; j <= rings; j++)
            {
                var phi = hemisphere == 0 ? (-MathF.PI / 2f) + (j * MathF.PI / 2f / rings) : j * MathF.PI / 2f / rings;
                var shift = hemisphere == 0 ? -half : half;
                var y = MathF.Sin(phi);
                var r = MathF.Cos(phi);
                ringStarts.Add(b.VertexCount);
                for (var i = 0; i <= segments; i++)
                {
                    var theta = i * MathF.Tau / segments;
                    var n = new Vector3(r * MathF.Cos(theta), y, r * MathF.Sin(theta));
                    var p = (n * 0.5f) + new Vector3(0f, shift, 0f);
                    var v = 0.5f - (p.Y / MathF.Max(height, 1f));
                    b.AddVertex(p, n, new Vector2((float)i / segments, v));
                }
            }
        }

        for (var k = 0; k + 1 < ringStarts.Count; k++)
        {
            var lo = ringStarts[k];
            var hi = ringStarts[k + 1];
            for (var i = 0; i < segments; i++)
            {
                var facing = b._normals[lo + i] + b._normals[hi + i + 1] + b._normals[hi + i];
                if (facing.LengthSquared() < 1e-8f)
                {
                    facing = b._positions[lo + i];
                }

                b.AddQuad(lo + i, lo + i + 1, hi + i + 1, hi + i, facing);
            }
        }

        return b.Upload();
    }

    /// <summary>A cylinder of diameter 1 and height 1 along y, centred, with caps.</summary>
    public static Mesh Cylinder(int segments = 24)
    {
        var b = new MeshBuilder();
        var side = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var theta = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            var u = (float)i / segments;
            b.AddVertex((n * 0.5f) + new Vector3(0f, -0.5f, 0f), n, new Vector2(u, 1f));
            b.AddVertex((n * 0.5f) + new Vector3(0f, 0.5f, 0f), n, new Vector2(u, 0f));
        }

        for (var i = 0; i < segments; i++)
        {
            var a = side + (i * 2);
            b.AddQuad(a, a + 2, a + 3, a + 1, b._normals[a] + b._normals[a + 2]);
        }

        for (var cap = 0; cap < 2; cap++)
        {
            var y = cap == 0 ? -0.5f : 0.5f;
            var n = new Vector3(0f, cap == 0 ? -1f : 1f, 0f);
            var centre = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            var first = b.VertexCount;
            for (var i = 0; i <= segments; i++)
            {
                var theta = i * MathF.Tau / segments;
                var c = MathF.Cos(theta);
                var s = MathF.Sin(theta);
                b.AddVertex(new Vector3(c * 0.5f, y, s * 0.5f), n, new Vector2(0.5f + (c * 0.5f), 0.5f + (s * 0.5f)));
            }

            for (var i = 0; i < segments; i++)
            {
                b.AddTriangle(centre, first + i, first + i + 1, n);
            }
        }

        return b.Upload();
    }

    /// <summary>
    /// A plane 1 by 1 in the game's x–z, facing up. The texture lies as a map seen from above: u along +x, the
    /// image's top row at the far end (+z).
    /// </summary>
    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;

        // Raylib space: the game's (x, z) is at (x, -z).
        int Corner(float x, float z) => b.AddVertex(RaylibSpace.Point(new Vector3(x, 0f, z)), up, new Vector2(x + 0.5f, 0.5f - z));
        var a = Corner(-0.5f, -0.5f);
        var c1 = Corner(0.5f, -0.5f);
        var c2 = Corner(0.5f, 0.5f);
        var d = Corner(-0.5f, 0.5f);
        b.AddQuad(a, c1, c2, d, up);
        return b.Upload();
    }

    /// <summary>
    /// The game's own triangles (its local space, left-handed) as a raylib mesh: mirrored in z, flat-shaded, with the
    /// plane's top-down texture mapping. At most 21845 triangles are kept.
    /// </summary>
    public static Mesh FromGameMesh(Kickabout.Engine.Mesh source, out bool truncated)
    {
        var b = new MeshBuilder();
        var vertices = source.Vertices;
        var triangles = source.Triangles;
        var count = triangles.Length / 3;
        var limit = ushort.MaxValue / 3;
        truncated = count > limit;
        count = Math.Min(count, limit);
        for (var t = 0; t < count; t++)
        {
            var ia = triangles[t * 3];
            var ib = triangles[(t * 3) + 1];
            var ic = triangles[(t * 3) + 2];
            if ((uint)ia >= (uint)vertices.Length || (uint)ib >= (uint)vertices.Length || (uint)ic >= (uint)vertices.Length)
            {
                continue;
            }

            var pa = RaylibSpace.Point(vertices[ia]);
            var pb = RaylibSpace.Point(vertices[ib]);
            var pc = RaylibSpace.Point(vertices[ic]);

            // Clockwise in the game's mirrored space is counter-clockwise here: the cross product gives the front.
            var n = Vector3.Cross(pb - pa, pc - pa);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var a = b.AddVertex(pa, n, PlanarUv(vertices[ia]));
            var bb = b.AddVertex(pb, n, PlanarUv(vertices[ib]));
            var c = b.AddVertex(pc, n, PlanarUv(vertices[ic]));
            b.AddTriangle(a, bb, c, n);
        }

        if (b.VertexCount == 0)
        {
            // An empty mesh still needs a valid GPU buffer: one degenerate triangle.
            var z = b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
            b.AddTriangle(z, z, z, Vector3.UnitY);
        }

        return b.Upload();
    }

    private static Vector2 PlanarUv(Vector3 p) => new(p.X + 0.5f, 0.5f - p.Z);
}
