/*
 * Drives simulated matches through the physics engine and asserts on what the ball, the players
 * and the trigger volumes did. MatchScene builds the pitch and holds the lists the tests read:
 * solids, players and volume probes. While the engine steps, Kicker steers the ball, Chaser moves
 * the players and VolumeProbe records entries and exits. RunAndCheck tests a randomly kicked scene
 * after each step and at the end compares the probes' records with the geometry; the other tests
 * place the ball by hand with random kicks off. A failed assert inside a callback shows up as an
 * error in the log sink.
 */
using System.Numerics;
using CsCheck;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>
/// Whole match-like scenes, seeded: the ground, two goals with posts, bar and nets, the out-of-play and goal volumes,
/// 22 running players and a ball kicked about at random. Checked against what must always hold.
/// </summary>
public class MatchSceneTests
{
    [Fact]
    public void KickedAboutForAMinuteTheBallAndPlayersKeepEveryInvariant()
    {
        // Five random seeds of 30 simulated seconds each, about 1500 steps a seed, run on one
        // thread. The seed goes into each failure message so that a failing scene can be built
        // again.
        Gen.ULong.Sample(seed => RunAndCheck(seed, seconds: 30f), iter: 5, threads: 1);
    }

    [Fact]
    public void ABallRolledIntoTheGoalEntersOnlyTheGoalVolumeAndStaysInTheNet()
    {
        // With random kicks off, only Kicker's rolling friction changes the shot, so the path is
        // the same on each run.
        var scene = new MatchScene(1, randomKicks: false);
        var ball = scene.Ball;
        // The home goal line is at z = -45, 10 m ahead. Friction of 3 m/s² takes the ball from 20
        // to about 18 m/s by then, and x = 0.5 keeps it well between the posts.
        ball.Position = new Vector3(0.5f, 0f, -35f);
        ball.Velocity = new Vector3(0f, 0f, -20f);
        scene.Engine.Run(3f);

        var home = scene.Volume("HomeGoal/GoalTrigger");
        Assert.Equal(["Ball"], home.Enters);
        Assert.Empty(home.Exits);
        foreach (var probe in scene.Volumes)
        {
            // The ball starts at z = -35, inside the eighteen area, which covers z = -45 to -28.5,
            // so an entry there is expected.
            if (probe != home && probe.Name != "HomeGoal/EighteenArea")
            {
                Assert.True(probe.Enters.Count == 0, probe.Name + " entered");
            }
        }

        // The goal line is at -45 and the middle of the back net at -47.5, so the ball must have
        // come to rest between them, neither through the net nor bounced out.
        Assert.True(ball.Transform.Position.Z > -47.5f && ball.Transform.Position.Z < -45f, "ball at " + ball.Transform.Position);
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    [Theory]
    [InlineData(5f, "HomeGoal/RightCorner")]
    [InlineData(-5f, "HomeGoal/LeftCorner")]
    public void ABallOverTheGoalLineBesideAPostEntersThatSidesVolume(float x, string expected)
    {
        // Goal-local +x is the goal's right; the home goal faces +z, so its right is world +x.
        var scene = new MatchScene(1, randomKicks: false);
        // At x = 5 or -5 the ball passes outside the posts, which stand at 3.66 either side. Once
        // beyond |z| = 48, Kicker puts it back on the pitch within 30 m of the halfway line, clear
        // of the corner volumes, so one second of running gives a single entry.
        scene.Ball.Position = new Vector3(x, 0f, -40f);
        scene.Ball.Velocity = new Vector3(0f, 0f, -15f);
        scene.Engine.Run(1f);
        Assert.Equal(["Ball"], scene.Volume(expected).Enters);
        Assert.Empty(scene.Volume("HomeGoal/GoalTrigger").Enters);
    }

    [Fact]
    public void AFortyMetreBallOverATouchLineRaisesThrowInOncePerExit()
    {
        var scene = new MatchScene(1, randomKicks: false);
        var throwIn = scene.Volume("RightThrowIn");
        for (var i = 0; i < 5; i++)
        {
            // At 40 m/s the ball covers 0.8 m a step. Shifting the start by 0.137 m each time
            // makes it meet the volume's face at a different point of a step. Kicker returns it to
            // the pitch beyond x = 33, which ends the visit before the next round.
            scene.Ball.Position = new Vector3(29f - (i * 0.137f), 0.5f, i * 3f);
            scene.Ball.Velocity = new Vector3(40f, 0f, 0f);
            scene.Engine.Run(0.5f);
        }

        Assert.Equal(5, throwIn.Enters.Count);
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    /// <summary>
    /// Steps one seeded scene by hand rather than with Run, because the ball, the solids and the
    /// player spacing must be checked after each step, where a brief fault would still show.
    /// </summary>
    private static void RunAndCheck(ulong seed, float seconds)
    {
        var scene = new MatchScene(seed);
        var steps = (int)(seconds / PhysicsScene.Step);
        var players = scene.Players;
        var travelled = 0f;
        for (var i = 0; i < steps; i++)
        {
            var before = scene.Ball.Transform.Position;
            scene.Engine.Step(PhysicsScene.Step);
            var ball = scene.Ball.Transform.Position;
            // A kick moves the ball less than 1 m a step, so the 2 m cap leaves real flight alone
            // and stops a long jump back to the pitch from counting as distance travelled.
            travelled += MathF.Min(Vector3.Distance(before, ball), 2f);
            Assert.True(VectorMath.IsFinite(ball) && VectorMath.IsFinite(scene.Ball.Velocity), "seed " + seed + ": not finite");
            // The pivot is the ball's lowest point, so it rests at y = 0; 2 mm is allowed for
            // contact error.
            Assert.True(ball.Y > -2e-3f, "seed " + seed + ": ball sank to " + ball);

            var centre = ball + new Vector3(0f, PhysicsScene.BallRadius, 0f);
            foreach (var solid in scene.Solids)
            {
                // The ball is clear of a solid when the solid's nearest point is at least a radius
                // from the centre. Two centimetres of give are allowed, so the gap must exceed
                // 0.09 m.
                var gap = Vector3.Distance(solid.ClosestPoint(centre), centre);
                Assert.True(gap > PhysicsScene.BallRadius - 0.02f, "seed " + seed + ": ball inside " + solid.Name + " at step " + i);
            }

            for (var a = 0; a < players.Count; a++)
            {
                // Starting at a + 1 compares each pair once: 231 pairs for 22 players.
                for (var b = a + 1; b < players.Count; b++)
                {
                    // Heights are dropped so that only spacing on the ground counts; the limit
                    // below comes to 0.75 m.
                    var d = Vector3.Distance(VectorMath.Flat(players[a].Transform.Position), VectorMath.Flat(players[b].Transform.Position));
                    // A crowd round the ball is pushed apart one mover at a time: a little give is allowed.
                    Assert.True(d > 0.8f - 0.05f, "seed " + seed + ": players " + a + " and " + b + " overlap, " + d);
                }
            }
        }

        // Every volume reports entries and exits in turn, and holds the ball now exactly when the ball is in it.
        var centreNow = scene.Ball.Transform.Position + new Vector3(0f, PhysicsScene.BallRadius, 0f);
        foreach (var volume in scene.Volumes)
        {
            // Three entries and two exits give 1, the ball is inside; equal counts give 0, it is
            // outside. Anything else means a lost or doubled report.
            var open = volume.Enters.Count - volume.Exits.Count;
            Assert.InRange(open, 0, 1);
            var overlapping = false;
            foreach (var box in volume.Boxes)
            {
                // A volume may have several boxes, and touching any one of them counts as being in
                // it. The small margin accepts a ball that just grazes a face.
                overlapping |= Vector3.Distance(box.ClosestPoint(centreNow), centreNow) <= PhysicsScene.BallRadius + 1e-4f;
            }

            Assert.True(overlapping == (open == 1), "seed " + seed + ": " + volume.Name + " holds " + open + ", overlapping " + overlapping);
        }

        // The scene did exercise the ball.
        Assert.True(scene.Kicks >= 1 && travelled > 10f, "seed " + seed + ": " + scene.Kicks + " kicks, " + travelled + " m");
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    /// <summary>The physics of a match scene, with a probe on every volume.</summary>
    private sealed class MatchScene
    {
        /// <summary>
        /// The sink is attached before any object exists, so errors during building are recorded
        /// too. The ball comes before the players because each Chaser is handed the Ball property,
        /// which is null until then.
        /// </summary>
        public MatchScene(ulong seed, bool randomKicks = true)
        {
            Engine = new Engine(seed);
            Engine.Log.AddSink(Sink);
            var ground = new SceneObject(Engine, "Ground") { Layer = Layers.NameToLayer("Ground") };
            ground.AddComponent<GroundPlaneCollider>();
            Goal("HomeGoal", new Vector3(0f, 0f, -45f), Quaternion.Identity);
            // Turned half round about y, so the same goal-local numbers put this goal's nets and
            // corners beyond z = 45: the back net at local z = -2.5 lands at world 47.5.
            Goal("AwayGoal", new Vector3(0f, 0f, 45f), QuaternionMath.Euler(new Vector3(0f, 180f, 0f)));
            // The inner face is at 52.61 - 22.39 = 30.22, one ball diameter beyond x = 30. A ball
            // of radius 0.11 first touches it with its centre at 30.11, when the whole ball is
            // past 30.
            Trigger(null, "LeftThrowIn", new Vector3(-52.61f, 19.5f, 0f), new Vector3(44.78f, 41f, 90.2f));
            Trigger(null, "RightThrowIn", new Vector3(52.61f, 19.5f, 0f), new Vector3(44.78f, 41f, 90.2f));

            var ball = new SceneObject(Engine, "Ball") { Tag = "Ball", Layer = Layers.NameToLayer("Ball") };
            ball.Transform.Position = new Vector3(0f, 0f, 0f);
            ball.AddComponent<SphereCollider>(s =>
            {
                s.Radius = PhysicsScene.BallRadius;
                // Raising the sphere by its radius makes the object's position the ball's lowest
                // point, which the height and overlap checks rely on.
                s.Center = new Vector3(0f, PhysicsScene.BallRadius, 0f);
            });
            Ball = ball.AddComponent<RigidBody>();
            ball.AddComponent<Kicker>(k =>
            {
                k.Scene = this;
                k.RandomKicks = randomKicks;
            });
            for (var i = 0; i < 22; i++)
            {
                var o = new SceneObject(Engine, "Player " + i) { Layer = Layers.NameToLayer("Player") };
                // Two groups of eleven, 5 m apart in x, in rows 6 m apart. Player 12 gets x = -25
                // + 1 * 5 = -20 and z = 8 + 0 * 6 = 8. No two start in the same place, so the
                // spacing check holds from the first step.
                o.Transform.Position = new Vector3(-25f + (i % 11 * 5f), 0f, i < 11 ? -20f + (i % 3 * 6f) : 8f + (i % 3 * 6f));
                Players.Add(o.AddComponent<CharacterController>());
                o.AddComponent<Chaser>(c =>
                {
                    c.Ball = Ball;
                    // Even numbers chase the ball, so 11 of the 22 crowd round it.
                    c.ChasesBall = i % 2 == 0;
                });
            }
        }

        public Engine Engine { get; }

        public MemoryLogSink Sink { get; } = new();

        public RigidBody Ball { get; }

        public List<CharacterController> Players { get; } = [];

        /// <summary>
        /// Posts, bars and nets of both goals; RunAndCheck tests the ball against each of these, so
        /// a solid left out of the list goes unchecked.
        /// </summary>
        public List<Collider> Solids { get; } = [];

        public List<VolumeProbe> Volumes { get; } = [];

        public int Kicks { get; set; }

        /// <summary>
        /// Throws if no volume or more than one has the name, so a misspelt name fails the test at
        /// once. Volumes of a goal are named like "HomeGoal/GoalTrigger".
        /// </summary>
        public VolumeProbe Volume(string name) => Volumes.Single(v => v.Name == name);

        /// <summary>
        /// Positions here are goal-local: the goal line is z = 0, the pitch lies towards +z and the
        /// nets and corner volumes towards -z. The goal's pose turns them into world positions, so
        /// one set of numbers serves both ends.
        /// </summary>
        private void Goal(string name, Vector3 position, Quaternion rotation)
        {
            var goal = new SceneObject(Engine, name);
            goal.Transform.SetPositionAndRotation(position, rotation);
            Solids.Add(Part(goal, "LeftPost", new Vector3(-3.66f, 1.22f, 0f)).AddComponent<CylinderCollider>(c =>
            {
                c.Radius = 0.06f;
                c.Height = 2.44f;
            }));
            Solids.Add(Part(goal, "RightPost", new Vector3(3.66f, 1.22f, 0f)).AddComponent<CylinderCollider>(c =>
            {
                c.Radius = 0.06f;
                c.Height = 2.44f;
            }));
            Solids.Add(Part(goal, "Bar", new Vector3(0f, 2.44f, 0f)).AddComponent<CylinderCollider>(c =>
            {
                c.Radius = 0.06f;
                // The bar reaches the outer faces of the posts: 7.32 m between their centres plus
                // 0.06 m at each end.
                c.Height = 7.44f;
                c.Axis = CylinderAxis.X;
            }));
            Net(goal, "BackNet", new Vector3(0f, 1.22f, -2.5f), new Vector3(7.32f, 2.44f, 0.04f));
            Net(goal, "LeftNet", new Vector3(-3.7f, 1.22f, -1.25f), new Vector3(0.04f, 2.44f, 2.5f));
            Net(goal, "RightNet", new Vector3(3.7f, 1.22f, -1.25f), new Vector3(0.04f, 2.44f, 2.5f));
            // The front face is at z = -1.36 + 1.14 = -0.22, one ball diameter behind the line, so
            // the ball first touches it when all of it is over. The top, at 2.33, is a ball radius
            // below the bar's axis.
            Trigger(goal, "GoalTrigger", new Vector3(0f, 0.915f, -1.36f), new Vector3(7.1f, 2.83f, 2.28f));
            Trigger(goal, "LeftCorner", new Vector3(-39.36f, 19.5f, -20.11f), new Vector3(71.28f, 41f, 39.78f));
            Trigger(goal, "RightCorner", new Vector3(39.36f, 19.5f, -20.11f), new Vector3(71.28f, 41f, 39.78f));

            // Above the bar, and a second box of the same volume behind the back net.
            var central = Trigger(goal, "CentralCorner", new Vector3(0f, 21.22f, -20.11f), new Vector3(7.44f, 37.56f, 39.78f));
            // The box goes on the same object, so the engine reports both as one volume. It must
            // also be added to Boxes, or the final overlap check would miss a ball behind the net.
            central.Boxes.Add(central.SceneObject.AddComponent<BoxCollider>(b =>
            {
                // Goal-local x ±3.72, y −1…2.44, z −2.6…−40, as an offset from the box above the bar.
                b.Center = new Vector3(0f, 0.72f - 21.22f, -21.3f + 20.11f);
                b.Size = new Vector3(7.44f, 3.44f, 37.4f);
                b.IsTrigger = true;
            }));
            // The box is low, from y = -0.2 to 0.1, so a ball on the ground is in it and one whose
            // lowest point is above 0.1 m is not.
            Trigger(goal, "EighteenArea", new Vector3(0f, -0.05f, 8.25f), new Vector3(40.32f, 0.3f, 16.5f));
        }

        /// <summary>
        /// Parents the part to the goal before setting the local position, so it follows the goal's
        /// position and turn.
        /// </summary>
        private static SceneObject Part(SceneObject goal, string name, Vector3 local)
        {
            var o = new SceneObject(name, goal.Transform);
            o.Transform.LocalPosition = local;
            return o;
        }

        private void Net(SceneObject goal, string name, Vector3 local, Vector3 size) =>
            Solids.Add(Part(goal, name, local).AddComponent<BoxCollider>(b =>
            {
                b.Size = size;
                // Little bounce, so a shot drops in the goal instead of springing back over the
                // line.
                b.Restitution = 0.1f;
            }));

        /// <summary>
        /// Builds a one-box volume with its probe and registers it in Volumes. With no goal, the
        /// position given is a world position and the name stands alone; otherwise it is goal-local
        /// and the goal's name is put in front, which keeps the two ends apart.
        /// </summary>
        private VolumeProbe Trigger(SceneObject? goal, string name, Vector3 local, Vector3 size)
        {
            SceneObject o;
            if (goal is null)
            {
                o = new SceneObject(Engine, name);
                o.Transform.Position = local;
            }
            else
            {
                o = Part(goal, name, local);
            }

            var box = o.AddComponent<BoxCollider>(b =>
            {
                b.Size = size;
                b.IsTrigger = true;
            });
            var probe = o.AddComponent<VolumeProbe>(p => p.Name = goal is null ? name : goal.Name + "/" + name);
            probe.Boxes.Add(box);
            Volumes.Add(probe);
            return probe;
        }
    }

    private sealed class VolumeProbe : Behaviour
    {
        /// <summary>
        /// Hides the inherited name, because the objects at both ends share names such as
        /// "GoalTrigger" and Volume needs one that is unique.
        /// </summary>
        public new string Name { get; set; } = "";

        public List<BoxCollider> Boxes { get; } = [];

        public List<string> Enters { get; } = [];

        public List<string> Exits { get; } = [];

        protected internal override void OnTriggerEnter(Collider other)
        {
            // A failure here is thrown inside an engine callback, which logs it and carries on. It
            // reaches the test through the sink's error count, so a test that relies on this check
            // must assert that the count is 0.
            Assert.True(Enters.Count == Exits.Count, Name + " entered twice without an exit");
            Enters.Add(other.Name);
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            Assert.True(Enters.Count == Exits.Count + 1, Name + " left without an entry");
            Exits.Add(other.Name);
        }
    }

    /// <summary>Rolling friction as the game applies it; a random kick when the ball stops; back to the centre when it is out.</summary>
    private sealed class Kicker : Behaviour
    {
        public MatchScene Scene { get; set; } = null!;

        public bool RandomKicks { get; set; } = true;

        protected internal override void FixedUpdate()
        {
            var body = Scene.Ball;
            var p = Transform.Position;
            // The limits lie beyond the throw-in faces at 30.22 and the back nets at 47.5, so the
            // ball has entered an out-of-play volume or gone past the net before it is moved, and
            // a ball lying in the net is left there.
            if (MathF.Abs(p.X) > 33f || MathF.Abs(p.Z) > 48f)
            {
                // Setting the body's position is a teleport, so volumes between the old and new
                // places are not entered. The new place is random, up to 20 m across and 30 m
                // along from the centre.
                body.Position = new Vector3(Engine.Rng.Range(-20f, 20f), 0f, Engine.Rng.Range(-30f, 30f));
                body.Velocity = Vector3.Zero;
            }

            var v = body.Velocity;
            // Below 0.5 m/s (0.25 squared) there is a 5 % chance each step, about one kick in 20
            // steps; at any speed a further 0.4 %, about one in 250. With RandomKicks off the test
            // stops at the first operand and draws no random numbers.
            if (RandomKicks && ((v.LengthSquared() < 0.25f && Engine.Rng.Value < 0.05f) || Engine.Rng.Value < 0.004f))
            {
                var rng = Engine.Rng;
                var target = new Vector3(rng.Range(-32f, 32f), 0f, rng.Range(-48f, 48f));
                body.Velocity = (VectorMath.Normalize(target - p) * rng.Range(5f, 40f)) + new Vector3(0f, rng.Range(0f, 12f), 0f);
                Scene.Kicks++;
                return;
            }

            // The ray starts at the ball's centre and reaches 5 cm below its lowest point, so
            // friction acts only when ground is that close. The mask leaves out players and the
            // ball itself.
            if (Engine.Physics.Raycast(p + new Vector3(0f, PhysicsScene.BallRadius, 0f), VectorMath.Down, out _, PhysicsScene.BallRadius + 0.05f, Layers.GetMask("Ground")))
            {
                var n = VectorMath.Normalize(v);
                var friction = new Vector3(-3f * n.X, 0f, -3f * n.Z);
                // Friction takes off up to 3 * 0.02 = 0.06 m/s a step. When the ball is slower
                // than that over the ground, the push would turn it back, so its flat speed is set
                // to zero and its vertical speed kept.
                if (friction.Length() * Engine.Time.DeltaTime >= VectorMath.Flat(v).Length())
                {
                    body.Velocity = new Vector3(0f, v.Y, 0f);
                }
                else
                {
                    body.AddForce(friction);
                }
            }
        }
    }

    /// <summary>Half the players run at the ball, as a crowd of chasers would; the others run between random points.</summary>
    private sealed class Chaser : Behaviour
    {
        /// <summary>
        /// Starts at the origin, so a runner who is not a chaser heads for the centre first and
        /// picks a random point on coming within 1 m.
        /// </summary>
        private Vector3 _target;

        public RigidBody Ball { get; set; } = null!;

        public bool ChasesBall { get; set; }

        protected internal override void Update()
        {
            if (!ChasesBall && Vector3.Distance(_target, Transform.Position) < 1f)
            {
                _target = new Vector3(Engine.Rng.Range(-32f, 32f), 0f, Engine.Rng.Range(-46f, 46f));
            }

            var to = VectorMath.Flat((ChasesBall ? Ball.Transform.Position : _target) - Transform.Position);
            // The step is 6 m/s times the frame time, 0.12 m in a 0.02 s frame. The controller
            // must already be on the object, as MatchScene adds it before the Chaser.
            GetComponent<CharacterController>()!.Move(VectorMath.Normalize(to) * (6f * Engine.Time.DeltaTime));
        }
    }
}
