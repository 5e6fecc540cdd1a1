using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>What a character controller hit during a move.</summary>
public sealed class ControllerColliderHit
{
    public Collider? Collider { get; internal set; }

    public SceneObject? Other => Collider?.SceneObject;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Vector3 MoveDirection { get; internal set; }

    public float MoveLength { get; internal set; }
}
