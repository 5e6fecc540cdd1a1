/*
 * Builds small physics scenes for tests and records what the engine reports in them. A test
 * creates a PhysicsScene, adds balls, boxes, cylinders or players to its Engine, attaches a
 * PhysicsProbe to the objects it wants to listen to, then advances time with Steps and reads the
 * probe's lists and the Sink. The log sink is attached before anything is built, so errors from
 * building and from callbacks are counted alike.
 */
using System.Numerics;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>A headless engine with a log that tests check, and builders for the physics pieces of a match scene.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Shared with the tests' own geometry, such as how far from a volume's face the ball first
    /// touches it.
    /// </summary>
    public const float BallRadius = 0.11f;
    /// <summary>
    /// Used as the frame time as well, so one call to Engine.Step gives one fixed step. At 40 m/s
    /// the ball moves 0.8 m in it.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsScene(bool ground = true)
    {
        // A fixed seed, so anything drawn from the engine's random numbers repeats from run to
        // run.
        Engine = new Engine(7);
        Engine.Log.AddSink(Sink);
        if (ground)
        {
            Ground = new SceneObject(Engine, "Ground") { Layer = Layers.NameToLayer("Ground") };
            Ground.AddComponent<GroundPlaneCollider>(g => g.HalfExtent = 100f);
        }
    }

    public Engine Engine { get; }

    public MemoryLogSink Sink { get; } = new();

    public SceneObject? Ground { get; }

    public PhysicsWorld World => Engine.Physics;

    /// <summary>A ball as the game has it: mass 1, pivot at its lowest point, tagged "Ball" on layer "Ball".</summary>
    public RigidBody Ball(Vector3 position, Vector3 velocity = default, string name = "Ball")
    {
        var o = new SceneObject(Engine, name) { Tag = "Ball", Layer = Layers.NameToLayer("Ball") };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(s =>
        {
            s.Radius = BallRadius;
            s.Center = new Vector3(0f, BallRadius, 0f);
        });
        return o.AddComponent<RigidBody>(b => b.Velocity = velocity);
    }

    /// <summary>
    /// The centre and rotation are in world space even when a parent is given: they are set through
    /// the world properties after parenting, so the local pose is worked out from the parent's. A
    /// solid box is the default; pass trigger for a volume.
    /// </summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false, float restitution = 0.5f, Quaternion? rotation = null, Transform? parent = null)
    {
        var o = parent is null ? new SceneObject(Engine, name) : new SceneObject(name, parent);
        o.Transform.Position = center;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        return o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
            b.Restitution = restitution;
        });
    }

    public CylinderCollider Cylinder(string name, Vector3 center, float radius, float height, CylinderAxis axis, float restitution = 0.5f)
    {
        var o = new SceneObject(Engine, name);
        o.Transform.Position = center;
        return o.AddComponent<CylinderCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Axis = axis;
            c.Restitution = restitution;
        });
    }

    /// <summary>
    /// The object's position is where the feet are, so y = 0 stands the player on the ground. The
    /// controller keeps its default size.
    /// </summary>
    public CharacterController Player(string name, Vector3 feet)
    {
        var o = new SceneObject(Engine, name) { Layer = Layers.NameToLayer("Player") };
        o.Transform.Position = feet;
        return o.AddComponent<CharacterController>();
    }

    /// <summary>Runs whole physics steps (one fixed step per frame).</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(Step);
        }
    }
}

/// <summary>Counts the physics callbacks an object receives.</summary>
internal sealed class PhysicsProbe : Behaviour
{
    /// <summary>
    /// Names are added in the order the callbacks arrive, so a test can compare the whole list and
    /// catch doubled or missing reports together.
    /// </summary>
    public readonly List<string> Enters = [];
    public readonly List<string> Exits = [];
    public readonly List<(string Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)> Contacts = [];
    public readonly List<(string Other, Vector3 Point, Vector3 Normal)> ControllerHits = [];
    public bool Throw { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Recorded before the throw, so a failing probe still shows that it was called.
        Enters.Add(other.Name);
        if (Throw)
        {
            throw new InvalidOperationException("probe failure");
        }
    }

    protected internal override void OnTriggerExit(Collider other) => Exits.Add(other.Name);

    protected internal override void OnContactStart(Contact contact) =>
        Contacts.Add((contact.Collider!.Name, contact.Point, contact.Normal, contact.RelativeVelocity));

    protected internal override void OnControllerColliderHit(ControllerColliderHit hit) =>
        ControllerHits.Add((hit.Collider!.Name, hit.Point, hit.Normal));
}
