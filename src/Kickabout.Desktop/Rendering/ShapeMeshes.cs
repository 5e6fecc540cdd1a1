using System.Numerics;
using Kickabout.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kickabout.Desktop.Rendering;

/// <summary>The unit meshes every primitive shape is drawn with, made once; capsules by their height-to-width ratio.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    /// <summary>Capsule ratios are kept to this step, so a figure's parts share a handful of meshes.</summary>
    private const float CapsuleRatioStep = 0.05f;

    private readonly Dictionary<int, RlMesh> _capsules = [];

    public ShapeMeshes()
    {
        Box = UprightBox();
        Sphere = MeshBuilder.Capsule(1f, rings: 10, segments: 28);
        Cylinder = MeshBuilder.Cylinder();
        Plane = MeshBuilder.Plane();
    }

    public RlMesh Box { get; }

    public RlMesh Sphere { get; }

    public RlMesh Cylinder { get; }

    public RlMesh Plane { get; }

    /// <summary>
    /// The mesh of a capsule of the given size, and the scale to put before the renderer's shape matrix so that
    /// the unit mesh (diameter 1, height = ratio) comes out at the size asked for.
    /// </summary>
    public RlMesh Capsule(Vector3 size, out Vector3 preScale)
    {
        var diameter = MathF.Max(MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z)), 1e-4f);
        var ratio = MathF.Max(MathF.Abs(size.Y) / diameter, 1f);
        var key = (int)MathF.Round(ratio / CapsuleRatioStep);
        ratio = key * CapsuleRatioStep;
        if (!_capsules.TryGetValue(key, out var mesh))
        {
            mesh = MeshBuilder.Capsule(ratio);
            _capsules.Add(key, mesh);
        }

        preScale = new Vector3(1f, 1f / ratio, 1f);
        return mesh;
    }

    /// <summary>
    /// The unit box with each side face showing its image the right way up: the first row of the image along the
    /// face's top edge, as a texture's rows run everywhere else in the game (raylib's cube puts it at the bottom).
    /// </summary>
    private static unsafe RlMesh UprightBox()
    {
        var box = Raylib.GenMeshCube(1f, 1f, 1f);
        var uv = box.TexCoords;
        for (var i = 0; i < box.VertexCount; i++)
        {
            uv[(2 * i) + 1] = 1f - uv[(2 * i) + 1];
        }

        Raylib.UpdateMeshBuffer(box, 1, uv, box.VertexCount * 2 * sizeof(float), 0);
        return box;
    }

    /// <summary>Whether a shape is drawn from both sides.</summary>
    public static bool IsTwoSided(Shape shape) => shape is Shape.Plane or Shape.Mesh;

    public void Dispose()
    {
        Raylib.UnloadMesh(Box);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Plane);
        foreach (var mesh in _capsules.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _capsules.Clear();
    }
}
