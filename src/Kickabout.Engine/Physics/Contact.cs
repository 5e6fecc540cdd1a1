using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>
/// A physical contact that began this step, as seen by the object receiving it: <see cref="Collider"/> is the other
/// object's collider, <see cref="Normal"/> points from the other object towards the receiver and
/// <see cref="RelativeVelocity"/> is the receiver's velocity minus the other's. The world reuses the record: read it
/// during the callback, do not keep it.
/// </summary>
public sealed class Contact
{
    /// <summary>The other object's collider.</summary>
    public Collider? Collider { get; internal set; }

    public SceneObject? Other => Collider?.SceneObject;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Vector3 RelativeVelocity { get; internal set; }
}
