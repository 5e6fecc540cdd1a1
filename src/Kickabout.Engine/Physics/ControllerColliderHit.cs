using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>
/// What a character controller touched during a move: the collider, the point on its surface, its outward normal
/// there, and the move's direction and length. The controller reuses the record: read it during the callback.
/// </summary>
public sealed class ControllerColliderHit
{
    public Collider? Collider { get; internal set; }

    public SceneObject? Other => Collider?.SceneObject;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Vector3 MoveDirection { get; internal set; }

    public float MoveLength { get; internal set; }
}
