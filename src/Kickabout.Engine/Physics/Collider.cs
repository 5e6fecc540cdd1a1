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

    /// <summary>Bumped by every shape property setter, so the cached world shape is rebuilt.</summary>
    internal int ParameterVersion;

    private Shape _worldShape;
    private int _shapeTransformVersion = -1;
    private int _shapeParameterVersion = -1;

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

    /// <summary>
    /// For a trigger: how strongly a dynamic body inside the volume is slowed, per second. Each step it spends inside,
    /// its velocity is divided by 1 + damping x step (the largest damping of the volume's colliders). A goal's volume
    /// uses it to take the pace off a ball in the net. Solid colliders ignore it.
    /// </summary>
    public float Damping { get; set; }

    /// <summary>The rigid body on this collider's object, if any.</summary>
    public RigidBody? AttachedRigidBody => Body;

    /// <summary>The point of the collider nearest to a world point (the point itself when it is inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        ref readonly var shape = ref WorldShape;
        var d = ShapeMath.SignedDistance(in shape, point, out var normal);
        return d <= 0f ? point : point - normal * d;
    }

    /// <summary>Axis-aligned world bounds of the collider.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            ref readonly var shape = ref WorldShape;
            return (shape.Min, shape.Max);
        }
    }

    /// <summary>The collider's current world shape, rebuilt only when its transform or its properties changed.</summary>
    internal ref readonly Shape WorldShape
    {
        get
        {
            var transform = Transform;
            if (transform.Version != _shapeTransformVersion || ParameterVersion != _shapeParameterVersion)
            {
                GetShape(out _worldShape);
                _shapeTransformVersion = transform.Version;
                _shapeParameterVersion = ParameterVersion;
            }

            return ref _worldShape;
        }
    }

    /// <summary>Builds the collider's current world shape.</summary>
    internal abstract void GetShape(out Shape shape);

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
