using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>The nearest hit of a cast: where, the surface normal there, how far the cast went, and what it hit.</summary>
public struct RaycastHit
{
    /// <summary>The point on the hit collider's surface.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the point, facing the cast.</summary>
    public Vector3 Normal;

    /// <summary>How far the cast's origin travelled before it touched.</summary>
    public float Distance;

    /// <summary>The collider that was hit.</summary>
    public Collider? Collider;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    public readonly Transform? Transform => Collider?.SceneObject.Transform;
}
