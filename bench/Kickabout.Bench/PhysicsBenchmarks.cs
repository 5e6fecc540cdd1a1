/*
 * Times one engine step, and the memory it allocates, over a match-like physics scene that is
 * built once and then kept running. Setup builds the scene and plays it in, and each benchmark
 * call then advances that same engine, so successive calls measure successive moments of play, not
 * one repeated state. The motion comes from two behaviours driven by FixedUpdate: BallKicker gives
 * the ball a new velocity whenever it slows down, and Runner moves each player's controller.
 * Without them the scene would settle and the step would have far less to do.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kickabout.Engine;
using Kickabout.Engine.Physics;

namespace Kickabout.Bench;

/// <summary>
/// One physics step of the match scene: the ground, two goals (posts, bar, three net boxes each), twelve trigger
/// volumes (goal, goal-line, touch-line and penalty-area boxes), a ball being kicked about with rolling friction,
/// and 22 player capsules each moved once per step. One engine frame of 0.02 s runs exactly one fixed step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;

    private Kickabout.Engine.Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = BuildMatchScene();

        // Past the starts and into steady play.
        for (var i = 0; i < 500; i++)
        {
            // 500 steps of 0.02 s make 10 s of simulated play before anything is measured.
            _engine.Step(Step);
        }
    }

    [Benchmark]
    public void PhysicsStep() => _engine.Step(Step);

    internal static Kickabout.Engine.Engine BuildMatchScene()
    {
        // The fixed seed gives BallKicker, which draws from the engine's Rng, the same sequence of
        // kicks in every run.
        var engine = new Kickabout.Engine.Engine(42);
        // Comes before the NameToLayer calls below, which look layers up by name.
        Kickabout.Game.GameLayers.Register();
        var ground = new SceneObject(engine, "Ground") { Layer = Layers.NameToLayer("Ground") };
        ground.AddComponent<GroundPlaneCollider>(g => g.HalfExtent = 100f);

        BuildGoal(engine, "HomeGoal", new Vector3(0f, 0f, -45f), Quaternion.Identity);
        // The half turn makes the goal's local -Z, where the nets are, point away from the pitch:
        // the back net lies at z = 45 + 2.5 = 47.5, mirroring -47.5 at the home end.
        BuildGoal(engine, "AwayGoal", new Vector3(0f, 0f, 45f), QuaternionMath.Euler(new Vector3(0f, 180f, 0f)));
        // The inner face is at x = -52.61 + 44.78 / 2 = -30.22, so the volume begins just outside
        // the touch-line and reaches out to -75.
        Trigger(engine, "LeftThrowIn", new Vector3(-52.61f, 19.5f, 0f), new Vector3(44.78f, 41f, 90.2f), 0);
        Trigger(engine, "RightThrowIn", new Vector3(52.61f, 19.5f, 0f), new Vector3(44.78f, 41f, 90.2f), 0);

        var ball = new SceneObject(engine, "Ball") { Tag = "Ball", Layer = Layers.NameToLayer("Ball") };
        ball.AddComponent<SphereCollider>(s =>
        {
            s.Radius = 0.11f;
            // Lifts the sphere by its radius, so the transform marks the ball's lowest point and y
            // = 0 means lying on the ground; BallKicker's height test relies on this.
            s.Center = new Vector3(0f, 0.11f, 0f);
        });
        ball.AddComponent<RigidBody>();
        ball.AddComponent<BallKicker>();

        var player = Layers.NameToLayer("Player");
        for (var i = 0; i < 22; i++)
        {
            var o = new SceneObject(engine, "Player " + i) { Layer = player };
            var row = i % 11;
            // Eleven columns 5 m apart from x = -25 to 25, staggered over three depths, with one
            // side in each half. Player 13 has row 2, so he stands at x = -15, z = 8 + 12 = 20.
            o.Transform.Position = new Vector3(-25f + (row * 5f), 0f, i < 11 ? -20f + (row % 3 * 6f) : 8f + (row % 3 * 6f));
            o.AddComponent<CharacterController>();
            o.AddComponent<Runner>(r => r.Phase = i * 0.7f);
        }

        return engine;
    }

    /// <summary>
    /// Parts are placed in the goal's own frame: the origin is on the ground midway between the
    /// posts, -Z runs back into the net and +Z into the pitch.
    /// </summary>
    private static void BuildGoal(Kickabout.Engine.Engine engine, string name, Vector3 position, Quaternion rotation)
    {
        var goal = new SceneObject(engine, name);
        goal.Transform.SetPositionAndRotation(position, rotation);
        Part(goal, "LeftPost", new Vector3(-3.66f, 1.22f, 0f)).AddComponent<CylinderCollider>(c =>
        {
            c.Radius = 0.06f;
            c.Height = 2.44f;
        });
        Part(goal, "RightPost", new Vector3(3.66f, 1.22f, 0f)).AddComponent<CylinderCollider>(c =>
        {
            c.Radius = 0.06f;
            c.Height = 2.44f;
        });
        Part(goal, "Bar", new Vector3(0f, 2.44f, 0f)).AddComponent<CylinderCollider>(c =>
        {
            c.Radius = 0.06f;
            // The 7.32 m between the post centres plus one post radius at each end, so the bar
            // reaches the posts' outer faces.
            c.Height = 7.44f;
            c.Axis = CylinderAxis.X;
        });
        Net(goal, "BackNet", new Vector3(0f, 1.22f, -2.5f), new Vector3(7.32f, 2.44f, 0.04f));
        Net(goal, "LeftNet", new Vector3(-3.7f, 1.22f, -1.25f), new Vector3(0.04f, 2.44f, 2.5f));
        Net(goal, "RightNet", new Vector3(3.7f, 1.22f, -1.25f), new Vector3(0.04f, 2.44f, 2.5f));

        // The front face is at z = -1.36 + 1.14 = -0.22, one ball diameter behind the line, so a
        // ball first touches it with its centre at -0.11, when all of it has crossed.
        LocalTrigger(goal, "GoalTrigger", new Vector3(0f, 0.915f, -1.36f), new Vector3(7.1f, 2.83f, 2.28f), Layers.NameToLayer("GoalTrigger"));
        LocalTrigger(goal, "LeftCorner", new Vector3(-39.36f, 19.5f, -20.11f), new Vector3(71.28f, 41f, 39.78f), 0);
        LocalTrigger(goal, "RightCorner", new Vector3(39.36f, 19.5f, -20.11f), new Vector3(71.28f, 41f, 39.78f), 0);
        // Fills the gap between the two side volumes (x = -3.72 to 3.72) and starts at y = 2.44,
        // above the goal.
        LocalTrigger(goal, "CentralCorner", new Vector3(0f, 21.22f, -20.11f), new Vector3(7.44f, 37.56f, 39.78f), 0);
        LocalTrigger(goal, "EighteenArea", new Vector3(0f, -0.05f, 8.25f), new Vector3(40.32f, 0.3f, 16.5f), Layers.NameToLayer("EighteenArea"));
    }

    private static SceneObject Part(SceneObject goal, string name, Vector3 local)
    {
        var o = new SceneObject(name, goal.Transform);
        o.Transform.LocalPosition = local;
        return o;
    }

    private static void Net(SceneObject goal, string name, Vector3 local, Vector3 size) =>
        Part(goal, name, local).AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.Restitution = 0.1f;
        });

    private static void LocalTrigger(SceneObject goal, string name, Vector3 local, Vector3 size, int layer)
    {
        var o = Part(goal, name, local);
        o.Layer = layer;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = true;
        });
    }

    private static void Trigger(Kickabout.Engine.Engine engine, string name, Vector3 position, Vector3 size, int layer)
    {
        var o = new SceneObject(engine, name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = true;
        });
    }

    /// <summary>Rolling friction like the game's, and a new kick whenever the ball stops or leaves the pitch.</summary>
    public sealed class BallKicker : Behaviour
    {
        private RigidBody _body = null!;

        protected override void Awake() => _body = GetComponent<RigidBody>()!;

        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            // Zeroing the velocity also satisfies the slow-ball test below, so a ball brought back
            // is kicked again in the same step.
            if (MathF.Abs(p.X) > 34f || MathF.Abs(p.Z) > 49f)
            {
                _body.Position = new Vector3(0f, 0f, 0f);
                _body.Velocity = Vector3.Zero;
            }

            var v = _body.Velocity;
            if (v.LengthSquared() < 1f)
            {
                var rng = Engine.Rng;
                var target = new Vector3(rng.Range(-30f, 30f), 0f, rng.Range(-46f, 46f));
                var direction = VectorMath.Normalize(target - p);
                _body.Velocity = (direction * rng.Range(8f, 30f)) + new Vector3(0f, rng.Range(0f, 8f), 0f);
                return;
            }

            // Friction acts only on the ground, not in flight. The early return above leaves a
            // speed of at least 1 here, so the normalisation has a real direction to work with.
            if (p.Y < 0.01f)
            {
                var n = VectorMath.Normalize(v);
                _body.AddForce(new Vector3(-3f * n.X, 0f, -3f * n.Z));
            }
        }
    }

    /// <summary>Runs a player round a wide loop, one controller move per physics step.</summary>
    public sealed class Runner : Behaviour
    {
        private CharacterController _controller = null!;

        public float Phase { get; set; }

        protected override void Awake() => _controller = GetComponent<CharacterController>()!;

        protected override void FixedUpdate()
        {
            // Turning at 0.5 rad/s while running at 7 m/s gives a circle of radius 7 / 0.5 = 14 m,
            // about 12.6 s a lap; Phase sets the starting heading, so the players don't all run in
            // parallel.
            var angle = Phase + (Engine.Time.FixedTime * 0.5f);
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            _controller.Move(direction * (7f * Engine.Time.DeltaTime));
        }
    }
}
