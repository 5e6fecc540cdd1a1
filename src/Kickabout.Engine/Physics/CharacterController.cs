using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>
/// An upright capsule that moves only when told to. <see cref="Move"/> slides it in x–z along other controllers and
/// static colliders (never the ball, never triggers), pushes it out of anything it overlaps, keeps its feet on the
/// ground and reports each thing it touched through <see cref="Behaviour.OnControllerColliderHit"/>.
/// The pivot is at the feet: the capsule stands on <see cref="Center"/> − half the height.
/// A dynamic ball bounces off the capsule as off a moving wall (restitution 0.3 by default).
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.4f;

    private float _height = 1.8f;

    private Vector3 _center = new(0f, 0.9f, 0f);

    internal readonly ControllerColliderHit HitRecord = new();

    public CharacterController() => Restitution = 0.3f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ParameterVersion++;
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ParameterVersion++;
        }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ParameterVersion++;
        }
    }

    private Vector3 _velocity;
    private long _lastMoveFrame = long.MinValue;

    /// <summary>
    /// The last move divided by the frame time it was made in; zero once a whole frame has gone by without a move
    /// (a player who stopped steering stands still, and a ball bouncing off him gets no push).
    /// </summary>
    public Vector3 Velocity
    {
        get => SceneObject.Engine.Time.FrameCount - _lastMoveFrame <= 1 ? _velocity : Vector3.Zero;
        internal set
        {
            _velocity = value;
            _lastMoveFrame = SceneObject.Engine.Time.FrameCount;
        }
    }

    /// <summary>Whether the feet touched the ground (or something below) in the last move.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>Moves by a world delta with collisions and returns where it touched.</summary>
    public CollisionFlags Move(Vector3 delta) => Engine.Physics.MoveController(this, delta);

    internal override void GetShape(out Shape shape)
    {
        var half = SegmentHalfLength(out var radius);
        Shape.Capsule(Transform.Position + Vector3.Transform(Center, Transform.Rotation), VectorMath.Up, radius, half, out shape);
        shape.FlatBottom = true;
    }

    /// <summary>The centres of the capsule's two end spheres, feet first.</summary>
    internal void GetSegment(Vector3 feet, out Vector3 bottom, out Vector3 top, out float radius)
    {
        var half = SegmentHalfLength(out radius);
        var center = feet + Vector3.Transform(Center, Transform.Rotation);
        bottom = center - (VectorMath.Up * half);
        top = center + (VectorMath.Up * half);
    }

    // Half the distance between the end spheres' centres (none on a capsule no taller than it is wide), and their radius.
    private float SegmentHalfLength(out float radius)
    {
        radius = MathF.Abs(Radius);
        return MathF.Max(MathF.Abs(Height) * 0.5f - radius, 0f);
    }
}
