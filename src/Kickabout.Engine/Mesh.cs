using System.Numerics;

namespace Kickabout.Engine;

/// <summary>A triangle mesh: vertices in the owning object's local space and three vertex indices per triangle.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    /// <summary>Bumped whenever the vertices or triangles are replaced through <see cref="SetData"/>, so a renderer can rebuild.</summary>
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;

    /// <summary>Replaces the geometry and bumps <see cref="Version"/>.</summary>
    public void SetData(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh needs three indices per triangle.", nameof(triangles));
        }

        for (var i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException("Triangle index " + triangles[i] + " is outside the " + vertices.Length + " vertices.", nameof(triangles));
            }
        }

        Vertices = vertices;
        Triangles = triangles;
        Version++;
    }

    /// <summary>A mesh of bare points (no triangles), as the corner-kick regions use.</summary>
    public static Mesh FromPoints(Vector3[] vertices)
    {
        var mesh = new Mesh();
        mesh.SetData(vertices, []);
        return mesh;
    }
}
