using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Entities;

/// <summary>
/// The one ball of a match. It owns the ball's motion model (a constant rolling friction while it touches the ground,
/// gravity and the physics for the rest), the three kicks, and the kinematic predictions that every pass, shot, run
/// and save is computed with. The predictions hold exactly for a body of mass 1 without drag, whose pivot is at the
/// ball's lowest point (collider centre (0, r, 0)).
/// </summary>
public sealed class Ball : Singleton<Ball>
{
    /// <summary>Upward share of the kick speed that a ground pass leaves with.</summary>
    public const float GroundPassLift = 0.015f;

    /// <summary>Length of the vertical flight of a ball launched to a point straight above or below it.</summary>
    public const float VerticalLaunchFlightTime = 0.5f;

    /// <summary>Degrees the model turns per unit of spin speed.</summary>
    public const float ModelSpinFactor = 200f;

    /// <summary>Below this speed the model is not spun.</summary>
    public const float ModelSpinThreshold = 0.01f;

    private const float GroundRayMargin = 0.05f;

    private float _friction = 3f;
    private string _groundMaskName = "Ground";
    private SceneObject? _ballModel;
    private IKTargets _ballIkTargets = new();
    private bool _isAutoRotatingBall;
    private bool _isGrounded;
    private float _rayCastDistance;
    private int _groundMask;
    private RaycastHit _hit;
    private Vector3 _frictionVector;
    private Vector3 _rayCastStartPosition;

    /// <summary>Raised by a player when it shoots, after the ball is launched.</summary>
    public Action<Shot>? OnBallShot;

    /// <summary>
    /// A player has made a pass (any pass: restarts, kick-offs and the keeper's distribution too): the passer, the
    /// receiver if any, and the seconds the ball is to take to him; for the match's record.
    /// </summary>
    public Action<Player, Player?, float>? OnPassMade;

    /// <summary>A player has made a shot, heard before the keepers hear it; for the match's record.</summary>
    public Action<Player, Shot>? OnShotMade;

    /// <summary>Raised by each of the three kicks.</summary>
    public BallLaunched? OnBallLaunched;

    /// <summary>A kick put the ball in motion: flight time (0 for ground kicks), kick speed, start and target.</summary>
    public delegate void BallLaunched(float flightTime, float velocity, Vector3 initial, Vector3 target);

    /// <summary>
    /// Rolling friction as a deceleration in metres per second squared. Always stored as its negative absolute value:
    /// a scene value of 3 or -3 both read -3.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set => _friction = -MathF.Abs(value);
    }

    /// <summary>Name of the physics layer that counts as ground.</summary>
    public string GroundMaskName { get => _groundMaskName; internal set => _groundMaskName = value; }

    /// <summary>The visible ball, a child of the ball; only it is spun.</summary>
    public SceneObject? BallModel { get => _ballModel; internal set => _ballModel = value; }

    public IKTargets BallIkTargets { get => _ballIkTargets; internal set => _ballIkTargets = value; }

    /// <summary>When on, the model spins every frame according to the ball's speed.</summary>
    public bool IsAutoRotatingBall { get => _isAutoRotatingBall; set => _isAutoRotatingBall = value; }

    /// <summary>Result of the last ground test.</summary>
    public bool IsGrounded => _isGrounded;

    /// <summary>The player who has the ball under control now; none while the ball runs free.</summary>
    public Player? CurrentOwner { get; set; }

    /// <summary>The last player who touched the ball. Decides who takes each restart.</summary>
    public Player? OwnerWithLastTouch { get; set; }

    public RigidBody RigidBody { get; private set; } = null!;

    public SphereCollider SphereCollider { get; private set; } = null!;

    /// <summary>
    /// The ball's world position (its lowest point). Setting it places the ball there: the trigger volumes test the new
    /// point only, so a ball put on a spot never "crosses" the lines between.
    /// </summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => PlaceAt(value);
    }

    /// <summary>The ball's point on the pitch plane; setting it moves the ball to (x, 0, z) of the value.</summary>
    public Vector3 NormalizedPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.X, 0f, p.Z);
        }

        set => PlaceAt(new Vector3(value.X, 0f, value.Z));
    }

    private void PlaceAt(Vector3 position)
    {
        if (RigidBody is null)
        {
            Transform.Position = position;
        }
        else
        {
            RigidBody.Position = position;
        }
    }

    private float Gravity => Engine.Physics.Gravity.Y;

    protected override void Awake()
    {
        base.Awake();
        RigidBody = GetComponent<RigidBody>()!;
        SphereCollider = GetComponent<SphereCollider>()!;
        GameLayers.Register();
        _groundMask = Layers.GetMask(_groundMaskName);
        _rayCastDistance = (SphereCollider?.Radius ?? 0f) + GroundRayMargin;
        _friction = -MathF.Abs(_friction);
    }

    protected override void FixedUpdate()
    {
        var velocity = RigidBody.Velocity;
        var n = VectorMath.Normalize(velocity);
        _frictionVector = new Vector3(_friction * n.X, 0f, _friction * n.Z);
        _rayCastStartPosition = Transform.Position + (SphereCollider.Radius * VectorMath.Up);
        _isGrounded = Engine.Physics.Raycast(_rayCastStartPosition, VectorMath.Down, out _hit, _rayCastDistance, _groundMask);
        if (!_isGrounded)
        {
            return;
        }

        // A constant force would push a slow ball back and forth for ever: once this step's friction would take
        // more than the horizontal speed that is left, the ball stops rolling instead.
        var horizontalSpeed = MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z));
        if (MathF.Abs(_friction) * Engine.Time.DeltaTime >= horizontalSpeed)
        {
            if (horizontalSpeed > 0f && !RigidBody.IsKinematic)
            {
                RigidBody.Velocity = new Vector3(0f, velocity.Y, 0f);
            }

            return;
        }

        RigidBody.AddForce(_frictionVector, ForceMode.Force);
    }

    protected override void Update()
    {
        if (!_isAutoRotatingBall || _ballModel is null)
        {
            return;
        }

        var s = RigidBody.Velocity.Length();
        var rotSpeed = s > ModelSpinThreshold ? ModelSpinFactor * s : 0f;
        RotateBallModel(_ballModel.Transform.Right, rotSpeed);
    }

    /// <summary>Sends the ball along a direction (its vertical part as given) at a speed.</summary>
    public void KickInDirection(Vector3 direction, float power)
    {
        RigidBody.Velocity = VectorMath.Normalize(direction) * power;
        Invoke_OnBallLaunched(0f, 0f, Vector3.Zero, Vector3.Zero);
    }

    /// <summary>A ground pass towards a point, leaving with a small lift of 1.5 % of the kick speed.</summary>
    public void KickToPoint(Vector3 to, float power)
    {
        var o = NormalizedPosition;
        var d = VectorMath.Normalize(to - o);
        RigidBody.Velocity = new Vector3(d.X * power, GroundPassLift * power, d.Z * power);
        Invoke_OnBallLaunched(0f, power, o, to);
    }

    /// <summary>
    /// A lofted ball that lands exactly at a point under gravity alone; power is the horizontal speed. A point straight
    /// above or below the ball gets a vertical flight of <see cref="VerticalLaunchFlightTime"/>; a power of zero or
    /// less kicks nothing.
    /// </summary>
    public void LaunchToPoint(Vector3 final, float power)
    {
        if (!(power > 0f))
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "LaunchToPoint ignored: the power must be above 0 (was {0}).", power));
            return;
        }

        var p = Position;
        var h = new Vector3(final.X - p.X, 0f, final.Z - p.Z);
        var distance = h.Length();
        var g = Gravity;
        float flightTime;
        Vector3 velocity;
        if (distance <= VectorMath.NormalizeEpsilon)
        {
            flightTime = VerticalLaunchFlightTime;
            velocity = new Vector3(0f, ((final.Y - p.Y) / flightTime) - (0.5f * g * flightTime), 0f);
        }
        else
        {
            flightTime = distance / power;
            var dir = h / distance;
            var speed = distance / flightTime;
            velocity = new Vector3(dir.X * speed, ((final.Y - p.Y) / flightTime) - (0.5f * g * flightTime), dir.Z * speed);
        }

        RigidBody.Velocity = velocity;
        Invoke_OnBallLaunched(flightTime, power, p, final);
    }

    /// <summary>The kick speed a ground ball needs at from to arrive at to with finalVelocity.</summary>
    public float FindPower(Vector3 from, Vector3 to, float finalVelocity)
    {
        var d = Vector3.Distance(from, to);
        return MathF.Sqrt((finalVelocity * finalVelocity) - (2f * _friction * d));
    }

    /// <summary>
    /// Seconds a ball kicked at initialVelocity needs from from to to; -1 when it stops before (a ball that would
    /// arrive with no speed left does not arrive). Without friction a speed of zero or less never arrives (-1), unless
    /// there is no distance to cover (0).
    /// </summary>
    public float TimeToCoverDistance(Vector3 from, Vector3 to, float initialVelocity, bool factorInFriction)
    {
        var d = Vector3.Distance(from, to);
        if (!factorInFriction || _friction == 0f)
        {
            if (!(initialVelocity > 0f))
            {
                return d == 0f ? 0f : -1f;
            }

            return d / initialVelocity;
        }

        var q = (initialVelocity * initialVelocity) + (2f * _friction * d);
        if (q <= 0f)
        {
            return -1f;
        }

        return (MathF.Sqrt(q) - initialVelocity) / _friction;
    }

    /// <summary>Where the ball will be after time seconds under gravity alone (friction ignored, not clamped to the ground).</summary>
    public Vector3 FuturePosition(float time)
    {
        var v = RigidBody.Velocity;
        var p = Position;
        var g = Gravity;
        return new Vector3(p.X + (v.X * time), p.Y + (v.Y * time) + (0.5f * g * time * time), p.Z + (v.Z * time));
    }

    /// <summary>Stops the ball dead.</summary>
    public void Trap()
    {
        RigidBody.Velocity = Vector3.Zero;
        RigidBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The ball follows whatever moves it: kinematic, no gravity.</summary>
    public void DisablePhysics()
    {
        RigidBody.IsKinematic = true;
        RigidBody.UseGravity = false;
    }

    public void EnablePhysics()
    {
        RigidBody.IsKinematic = false;
        RigidBody.UseGravity = true;
    }

    /// <summary>Makes the ball a child of a transform, keeping its world position, then sets its world rotation.</summary>
    public void AttachBallToParent(Transform parentTransform, Quaternion rotation)
    {
        Transform.SetParent(parentTransform, worldPositionStays: true);
        Transform.Rotation = rotation;
    }

    /// <summary>Takes the ball off its parent, keeping its world position.</summary>
    public void DetachBallToParent() => Transform.SetParent(null, worldPositionStays: true);

    /// <summary>
    /// Puts the ball dead on a restart's spot (the centre spot, a corner flag, the six-yard box): loose (nobody holds it,
    /// nothing carries it), back under physics with gravity, at rest. Setting the position teleports the ball, so it
    /// crosses no line on its way there.
    /// </summary>
    public void PlaceForRestart(Vector3 position)
    {
        DetachBallToParent();
        CurrentOwner = null;
        EnablePhysics();
        Trap();
        Position = position;
    }

    /// <summary>Turns the model by 200 x rotSpeed degrees about axis, the axis taken in the model's own frame.</summary>
    public void RotateBallModel(Vector3 axis, float rotSpeed)
    {
        if (_ballModel is null)
        {
            return;
        }

        var t = _ballModel.Transform;
        t.LocalRotation = t.LocalRotation * QuaternionMath.AngleAxis(ModelSpinFactor * rotSpeed, axis);
    }

    public void Invoke_OnBallShot(Shot shot) => ActionUtility.Invoke_Action(shot, OnBallShot);

    public void Invoke_OnBallLaunched(float flightTime, float velocity, Vector3 initial, Vector3 target) =>
        OnBallLaunched?.Invoke(flightTime, velocity, initial, target);
}
