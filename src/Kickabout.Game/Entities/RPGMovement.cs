using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;

namespace Kickabout.Game.Entities;

/// <summary>
/// Moves a player's capsule over the pitch and turns his body. The player's states say where to go, what to face,
/// how fast to run and whether moving (steering) and turning (tracking) are on; once per frame this component
/// brings the current speed towards the requested one, moves the controller and turns the body.
/// </summary>
public sealed class RPGMovement : Behaviour
{
    /// <summary>Above the top speed, a turn is capped to this many degrees before it is interpolated.</summary>
    public const float FastTurnLimit = 15f;

    /// <summary>With limited rotation, the player moves only while the cosine to his movement direction exceeds this.</summary>
    public const float FacingCosineThreshold = 0.6f;

    private const float MinimumRotationDirectionLength = 0.01f;

    private float _initSpeed;

    /// <summary>Growth rate of the current speed, taken against the running game clock (a start-up ramp).</summary>
    public float Acceleration { get; set; } = 1f;

    /// <summary>Not used by any behaviour; <see cref="Init"/> receives a value for it and ignores it.</summary>
    public float Agility { get; set; } = 1f;

    /// <summary>Interpolation rate of the turning, per second.</summary>
    public float RotationSpeed { get; set; } = 3f;

    /// <summary>Requested speed in metres per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>When on, the player only moves while facing roughly where he moves.</summary>
    public bool LimitPlayerRotation { get; set; }

    /// <summary>Moving is on.</summary>
    public bool Steer { get; set; }

    /// <summary>Turning is on.</summary>
    public bool Track { get; set; }

    /// <summary>The speed actually used this frame; follows <see cref="Speed"/>.</summary>
    public float CurrentSpeed { get; set; }

    /// <summary>Direction of movement; only its direction counts.</summary>
    public Vector3 MovementDirection { get; set; }

    /// <summary>Direction the body should face.</summary>
    public Vector3 RotationDirection { get; set; }

    public CharacterController CharacterController { get; private set; } = null!;

    /// <summary>The top speed given to <see cref="Init"/>: above it turning is limited.</summary>
    public float InitSpeed => _initSpeed;

    public void Init(float acceleration, float agility, float rotationSpeed, float speed)
    {
        Acceleration = acceleration;
        RotationSpeed = rotationSpeed;
        Speed = speed;
        _initSpeed = speed;
    }

    /// <summary>
    /// New limits for a player whose ratings changed during the match: acceleration, turning rate and top speed. The
    /// requested speed and the current one stay as the player's states left them.
    /// </summary>
    public void SetCapabilities(float acceleration, float rotationSpeed, float topSpeed)
    {
        Acceleration = acceleration;
        RotationSpeed = rotationSpeed;
        _initSpeed = topSpeed;
    }

    /// <summary>A flat direction towards target from where the player stands now, computed once.</summary>
    public void SetMoveTarget(Vector3 target)
    {
        var p = Transform.Position;
        MovementDirection = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
    }

    public void SetMoveDirection(Vector3 direction) => MovementDirection = direction;

    public void SetRotateFacePosition(Vector3 target)
    {
        var p = Transform.Position;
        RotationDirection = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
    }

    public void SetRotateFaceDirection(Vector3 direction) => RotationDirection = direction;

    public void SetSteeringOn() => Steer = true;

    public void SetSteeringOff() => Steer = false;

    public void SetTrackingOn() => Track = true;

    public void SetTrackingOff() => Track = false;

    /// <summary>One movement step along <see cref="MovementDirection"/>; the argument is not used.</summary>
    public void Move(Vector3 direction)
    {
        CurrentSpeed = FloatMath.MoveTowards(CurrentSpeed, Speed, Acceleration * Engine.Time.Time);
        var d = VectorMath.Normalize(MovementDirection);
        if (LimitPlayerRotation)
        {
            var c = Vector3.Dot(Transform.Forward, d);
            CurrentSpeed = c > FacingCosineThreshold ? CurrentSpeed * c : 0f;
        }

        CharacterController.Move(d * CurrentSpeed * Engine.Time.DeltaTime);
    }

    /// <summary>One turning step towards a direction; the turn slows as it closes in and never overshoots.</summary>
    public void Rotate(Vector3 direction)
    {
        if (direction.Length() < MinimumRotationDirectionLength)
        {
            return;
        }

        var current = Transform.Rotation;
        var target = QuaternionMath.LookRotation(direction, VectorMath.Up);
        var goal = CurrentSpeed > _initSpeed && QuaternionMath.Angle(current, target) > FastTurnLimit
            ? QuaternionMath.RotateTowards(current, target, FastTurnLimit)
            : target;
        Transform.Rotation = Quaternion.Lerp(current, goal, FloatMath.Clamp01(RotationSpeed * Engine.Time.DeltaTime));
    }

    protected override void Awake()
    {
        CharacterController = GetComponent<CharacterController>()!;
        CurrentSpeed = 0f;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        if (p.Y > 0f)
        {
            Transform.Position = new Vector3(p.X, 0f, p.Z);
        }

        if (Steer)
        {
            Move(MovementDirection);
        }

        if (Track)
        {
            Rotate(RotationDirection);
        }
    }
}
