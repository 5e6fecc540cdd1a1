using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Triangles in the owning object's local space. Triangles index <see cref="Vertices"/> three at a time,
/// clockwise seen from the front (the left-handed world's winding). Call <see cref="MarkChanged"/> after editing
/// so the renderer rebuilds its copy.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            Version++;
        }
    }

    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            Version++;
        }
    }

    /// <summary>Bumped on every change so the renderer knows to rebuild.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
