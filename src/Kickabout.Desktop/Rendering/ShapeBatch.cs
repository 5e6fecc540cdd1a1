using System.Numerics;
using Raylib_cs;
using EngineColor = Kickabout.Engine.Rendering.Color;
using EngineShape = Kickabout.Engine.Rendering.Shape;
using RlMesh = Raylib_cs.Mesh;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Many small lit, opaque shapes (a figure is twenty-odd boxes, cylinders and spheres) drawn as one mesh: each
/// shape's unit mesh is transformed on the CPU into a dynamic vertex buffer with its colour per vertex and its
/// texture coordinates moved into the <see cref="TextureAtlas"/> region of its paint, and the buffer is drawn with
/// one call when it fills up or the frame's shapes are done. Software GL pays per draw
/// call far more than per vertex, so 22 figures cost a handful of calls instead of five hundred. The unit meshes
/// are coarser than the ones drawn alone: a head is a few pixels high from the match camera.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    /// <summary>Vertices per flush: the 16-bit indices reach no further.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public const int MaxIndices = MaxVertices * 3;

    private readonly RlMesh _box;
    private readonly RlMesh _sphere;
    private readonly RlMesh _cylinder;
    private readonly UnitShape _boxShape;
    private readonly UnitShape _sphereShape;
    private readonly UnitShape _cylinderShape;
    private readonly TextureAtlas _atlas;
    private RlMesh _mesh;
    private int _vertexCount;
    private int _indexCount;

    public ShapeBatch(TextureAtlas atlas)
    {
        _atlas = atlas;
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = MeshBuilder.Capsule(1f, rings: 5, segments: 14);
        _cylinder = MeshBuilder.Cylinder(segments: 12);
        _boxShape = UnitShape.Of(_box);
        _sphereShape = UnitShape.Of(_sphere);
        _cylinderShape = UnitShape.Of(_cylinder);

        _mesh = new RlMesh { VertexCount = MaxVertices, TriangleCount = MaxIndices / 3 };
        _mesh.Vertices = Raylib.New<float>(MaxVertices * 3);
        _mesh.Normals = Raylib.New<float>(MaxVertices * 3);
        _mesh.TexCoords = Raylib.New<float>(MaxVertices * 2);
        _mesh.Colors = Raylib.New<byte>(MaxVertices * 4);
        _mesh.Indices = Raylib.New<ushort>(MaxIndices);
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Shapes drawn since the batch was made, and the draw calls they took.</summary>
    public long ShapeCount { get; private set; }

    public long DrawCount { get; private set; }

    /// <summary>Rounder shapes larger than this (metres, along any axis) keep their finer mesh and are drawn alone.</summary>
    public const float MaxRoundSize = 1f;

    /// <summary>
    /// Whether a shape can go into the batch: any box (exact at every size); spheres and cylinders only as small
    /// parts, where the coarser mesh cannot be seen.
    /// </summary>
    public static bool Accepts(EngineShape shape, in Matrix4x4 world)
    {
        if (shape == EngineShape.Box)
        {
            return true;
        }

        if (shape is not (EngineShape.Sphere or EngineShape.Cylinder))
        {
            return false;
        }

        var limit = MaxRoundSize * MaxRoundSize;
        return new Vector3(world.M11, world.M12, world.M13).LengthSquared() <= limit
            && new Vector3(world.M21, world.M22, world.M23).LengthSquared() <= limit
            && new Vector3(world.M31, world.M32, world.M33).LengthSquared() <= limit;
    }

    /// <summary>
    /// Adds a shape at its game-space world matrix (the unit shape scaled to its size and placed), painted with the
    /// atlas region given ((u0, v0, u1, v1); the atlas's white for a plain part).
    /// </summary>
    public void Add(EngineShape shape, in Matrix4x4 world, EngineColor color, Vector4 region, Material material)
    {
        var unit = shape switch
        {
            EngineShape.Box => _boxShape,
            EngineShape.Sphere => _sphereShape,
            _ => _cylinderShape,
        };

        if (_vertexCount + unit.VertexCount > MaxVertices || _indexCount + unit.IndexCount > MaxIndices)
        {
            Flush(material);
        }

        if (!Placement(world, out var m, out var normalMatrix))
        {
            return;
        }

        var positions = _mesh.Vertices + (_vertexCount * 3);
        var normals = _mesh.Normals + (_vertexCount * 3);
        var colors = _mesh.Colors + (_vertexCount * 4);
        var uvs = _mesh.TexCoords + (_vertexCount * 2);
        for (var i = 0; i < unit.VertexCount; i++)
        {
            Place(m, normalMatrix, unit.Positions[i], unit.Normals[i], out var p, out var n);
            positions[0] = p.X;
            positions[1] = p.Y;
            positions[2] = p.Z;
            normals[0] = n.X;
            normals[1] = n.Y;
            normals[2] = n.Z;
            colors[0] = color.R;
            colors[1] = color.G;
            colors[2] = color.B;
            colors[3] = color.A;
            var uv = AtlasPacker.Map(region, unit.Uvs[i]);
            uvs[0] = uv.X;
            uvs[1] = uv.Y;
            uvs += 2;
            positions += 3;
            normals += 3;
            colors += 4;
        }

        var indices = _mesh.Indices + _indexCount;
        var offset = (ushort)_vertexCount;
        for (var i = 0; i < unit.IndexCount; i++)
        {
            indices[i] = (ushort)(unit.Indices[i] + offset);
        }

        _vertexCount += unit.VertexCount;
        _indexCount += unit.IndexCount;
        ShapeCount++;
    }

    /// <summary>
    /// The game's world transform as raylib sees it (mirrored in z on both sides), in row-vector form, and the matrix
    /// that turns normals (its inverse transpose, right for any scale). False for a degenerate transform.
    /// </summary>
    public static bool Placement(in Matrix4x4 world, out Matrix4x4 mirrored, out Matrix4x4 normalMatrix)
    {
        mirrored = RaylibSpace.Mirrored(world);
        if (!Matrix4x4.Invert(mirrored, out var inverse))
        {
            normalMatrix = default;
            return false;
        }

        normalMatrix = Matrix4x4.Transpose(inverse);
        return true;
    }

    /// <summary>A raylib-space unit-mesh vertex and its normal, placed in the world (the normal of unit length).</summary>
    public static void Place(in Matrix4x4 mirrored, in Matrix4x4 normalMatrix, Vector3 position, Vector3 normal, out Vector3 worldPosition, out Vector3 worldNormal)
    {
        worldPosition = Vector3.Transform(position, mirrored);
        var n = Vector3.TransformNormal(normal, normalMatrix);
        var length = n.Length();
        worldNormal = length > 1e-12f ? n / length : Vector3.UnitY;
    }

    /// <summary>Draws what has been added (world-space vertices: the model matrix is the identity) and starts afresh.</summary>
    public void Flush(Material material)
    {
        if (_indexCount == 0)
        {
            return;
        }

        // The colour is in the vertices and the paint in the atlas: the material adds nothing.
        _atlas.Upload();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _atlas.Texture;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, _vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, _indexCount * sizeof(ushort), 0);
        var draw = _mesh;
        draw.VertexCount = _vertexCount;
        draw.TriangleCount = _indexCount / 3;
        Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
        DrawCount++;
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
    }

    /// <summary>A unit mesh's vertices, normals and triangles, copied once from the raylib mesh into managed arrays.</summary>
    private sealed class UnitShape
    {
        private UnitShape(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
        {
            Positions = positions;
            Normals = normals;
            Uvs = uvs;
            Indices = indices;
        }

        public Vector3[] Positions { get; }

        public Vector3[] Normals { get; }

        public Vector2[] Uvs { get; }

        public ushort[] Indices { get; }

        public int VertexCount => Positions.Length;

        public int IndexCount => Indices.Length;

        public static UnitShape Of(RlMesh mesh)
        {
            var positions = new Vector3[mesh.VertexCount];
            var normals = new Vector3[mesh.VertexCount];
            var uvs = new Vector2[mesh.VertexCount];
            for (var i = 0; i < positions.Length; i++)
            {
                uvs[i] = mesh.TexCoords is null ? Vector2.Zero : new Vector2(mesh.TexCoords[i * 2], mesh.TexCoords[(i * 2) + 1]);
                positions[i] = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[(i * 3) + 1], mesh.Vertices[(i * 3) + 2]);
                normals[i] = mesh.Normals is null ? Vector3.UnitY : new Vector3(mesh.Normals[i * 3], mesh.Normals[(i * 3) + 1], mesh.Normals[(i * 3) + 2]);
            }

            ushort[] indices;
            if (mesh.Indices is not null)
            {
                indices = new ushort[mesh.TriangleCount * 3];
                for (var i = 0; i < indices.Length; i++)
                {
                    indices[i] = mesh.Indices[i];
                }
            }
            else
            {
                indices = new ushort[mesh.VertexCount];
                for (var i = 0; i < indices.Length; i++)
                {
                    indices[i] = (ushort)i;
                }
            }

            return new UnitShape(positions, normals, uvs, indices);
        }
    }
}
