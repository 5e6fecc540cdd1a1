namespace Kickabout.Engine;

/// <summary>Holds the mesh of its object; the vertices are in the object's local space.</summary>
public sealed class MeshFilter : Behaviour
{
    public Mesh? Mesh { get; set; }
}
