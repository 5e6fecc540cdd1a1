using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Entities;

/// <summary>
/// The candidate points of a corner region: its mesh's vertices, read once in the mesh's own space and turned into world
/// points through the region object's transform at every use, so they follow the region when the side changes ends at
/// half time. A region without a mesh has no points.
/// </summary>
public sealed class CornerRegionPoints
{
    private readonly SceneObject? _region;
    private readonly Vector3[] _local;

    public CornerRegionPoints(SceneObject? region)
    {
        _region = region;
        var vertices = region?.GetComponent<MeshFilter>()?.Mesh?.Vertices;
        _local = vertices is null ? [] : (Vector3[])vertices.Clone();
    }

    /// <summary>The region object the points belong to.</summary>
    public SceneObject? Region => _region;

    public int Count => _local.Length;

    /// <summary>The point of a vertex where the region stands now.</summary>
    public Vector3 WorldPoint(int index) => _region is null ? _local[index] : _region.Transform.TransformPoint(_local[index]);

    /// <summary>The world point of a vertex drawn at random.</summary>
    public Vector3 RandomWorldPoint(Rng rng)
    {
        ArgumentNullException.ThrowIfNull(rng);
        if (_local.Length == 0)
        {
            throw new InvalidOperationException((_region?.Name ?? "A corner region") + " has no mesh vertices to draw a corner position from.");
        }

        return WorldPoint(rng.Range(0, _local.Length));
    }
}
