using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>
/// Base of every collider component. The collider's world pose comes from its object's transform. A trigger reports
/// overlaps instead of blocking; every trigger collider on one object makes up one volume.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    internal RigidBody? Body;
    internal int WorldIndex = -1;

    /// <summary>A trigger reports bodies entering and leaving it instead of blocking them.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (WorldIndex >= 0)
            {
                Engine.Physics.OnColliderChanged();
            }
        }
    }

    /// <summary>How much of the normal speed a ball keeps when it bounces off this collider (0 dead, 1 elastic).</summary>
    public float Restitution { get; set; } = 0.5f;

    /// <summary>The rigid body on this collider's object, if any.</summary>
    public RigidBody? AttachedRigidBody => Body;

    /// <summary>The point of the collider nearest to a world point (the point itself when it is inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        GetShape(out var shape);
        var d = ShapeMath.SignedDistance(in shape, point, out var normal);
        return d <= 0f ? point : point - normal * d;
    }

    /// <summary>Axis-aligned world bounds of the collider.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            GetShape(out var shape);
            return (shape.Min, shape.Max);
        }
    }

    /// <summary>The collider's current world shape.</summary>
    internal abstract void GetShape(out Shape shape);

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
