using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>
/// The physics of one engine: bodies, colliders, triggers and casts, stepped at the fixed step.
/// Each step, for every enabled rigid body: a kinematic body's motion since the last step is swept through the
/// trigger volumes; a dynamic body is slowed by the damping of the volumes it is in, integrated exactly (constant
/// accelerations over the step), bounces off static colliders and character controllers, and its path is swept
/// through the trigger volumes. Trigger and contact callbacks are raised after all bodies have moved. A transform
/// moved outside the step is a teleport for a dynamic body (triggers test the new point only). A body switched off
/// leaves its volumes at once; switched on again, it is taken in by those it lies in without an entry. Every per-step
/// path works on preallocated storage.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Below this normal speed a ball does not bounce: the normal part of its velocity is removed.</summary>
    public const float DefaultBounceThreshold = 0.5f;

    /// <summary>Further than this in one step a kinematic body has been put somewhere, not carried: no sweep.</summary>
    public const float MaxKinematicSweep = 3f;

    /// <summary>A trigger volume whose every point stays this close (metres) to where it was at the last step has not moved.</summary>
    public const float VolumeMoveTolerance = 1e-4f;

    internal const int MaxPathPoints = 10;
    private const int MaxBounceIterations = 8;
    private const int MaxControllerIterations = 4;
    private const int MaxControllerHits = 16;
    private const int EntrySearchIterations = 28;

    private static readonly float InverseGolden = (MathF.Sqrt(5f) - 1f) * 0.5f;

    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new(256);
    private readonly List<RigidBody> _bodies = new(16);

    // Rebuilt whenever a collider or body comes or goes (never in steady play). The obstacles are what a ball bounces
    // off and a controller slides along: the static solids first (_staticCount of them), then the character
    // controllers. Their shapes and velocities are taken once at the start of each step.
    private readonly List<Collider> _obstacles = new(96);
    private int _staticCount;
    private readonly List<TriggerVolume> _volumes = new(32);
    private readonly Dictionary<SceneObject, TriggerVolume> _volumeByObject = new(32);
    private Shape[] _obstacleShapes = new Shape[96];
    private Vector3[] _obstacleVelocities = new Vector3[96];
    private bool _dirty = true;

    // Per-step scratch.
    private readonly List<TriggerVolume> _entered = new(32);
    private readonly PendingEvent[] _events = new PendingEvent[256];
    private int _eventCount;
    private readonly Contact _contactA = new();
    private readonly Contact _contactB = new();
    private readonly Vector3[] _constraints = new Vector3[MaxBounceIterations];
    private readonly Collider?[] _moveHits = new Collider?[MaxControllerHits];
    private readonly Vector3[] _moveHitPoints = new Vector3[MaxControllerHits];
    private readonly Vector3[] _moveHitNormals = new Vector3[MaxControllerHits];
    private int _moveDepth;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>The acceleration of gravity on bodies that use it.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Below this normal speed (m/s) a ball hitting something stops moving into it instead of bouncing.</summary>
    public float BounceThreshold { get; set; } = DefaultBounceThreshold;

    /// <summary>Integrates bodies, resolves contacts and raises trigger and contact callbacks for one fixed step.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        EnsureClassified();
        RefreshShapes();
        _eventCount = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            StepBody(_bodies[i], dt);
        }

        DispatchEvents();
    }

    internal void OnObjectDestroyed(SceneObject o)
    {
        if (_volumeByObject.Remove(o))
        {
            _dirty = true;
        }
    }
}
