using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>A physical contact that began this step.</summary>
public sealed class Contact
{
    /// <summary>The other object's collider.</summary>
    public Collider? Collider { get; internal set; }

    public SceneObject? Other => Collider?.SceneObject;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Vector3 RelativeVelocity { get; internal set; }
}
