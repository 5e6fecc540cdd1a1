/*
 * Drives the match scene with a moving ball and checks which goal, goal-line or throw-in report
 * comes out, how often and from where. Each test builds its own SceneRig, places the ball, kicks,
 * launches or carries it, runs a number of steps and then reads rig.Reports. Where holds the
 * defending team for a goal or goal-line report and the side for a throw-in. Home defends z −45
 * and away z +45 until the team root is turned. PlaceBall begins a new count of reports, so a test
 * that must see reports pile up sets Ball.Position or leaves the ball where it is.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using static Kickabout.Game.Tests.PitchTests.SceneRig;

namespace Kickabout.Game.Tests.PitchTests;

/// <summary>The goal, goal-line and touch-line volumes of the match scene, fed with balls rolled and kicked at them.</summary>
public class VolumeTests
{
    [Theory]
    [InlineData(-45f, 0f, "home")]
    [InlineData(-45f, -3f, "home")]
    [InlineData(-45f, 3.3f, "home")]
    [InlineData(45f, 0f, "away")]
    [InlineData(45f, 2.5f, "away")]
    [InlineData(45f, -3.4f, "away")]
    public void ABallRolledIntoAGoalIsOneGoalAndNothingElse(float goalLine, float x, string defender)
    {
        var rig = new SceneRig();
        // The sign of the goal line turns one set of distances into both ends: for −45 the ball
        // starts at −45 + 12 = −33 and is aimed at −46, for +45 it goes from 33 to 46.
        var side = MathF.Sign(goalLine);
        rig.PlaceBall(new Vector3(x, 0f, goalLine - (side * 12f)));
        rig.Ball.KickToPoint(new Vector3(x, 0f, goalLine + side), 14f);
        rig.Steps(250);

        // Assert.Single is the "nothing else" of the test: a goal-line report from a neighbouring
        // volume, or a second goal while the ball settles, would make two entries.
        var report = Assert.Single(rig.Reports);
        Assert.Equal((Report.Goal, defender), (report.Kind, report.Where));
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    /// <summary>
    /// Left and right swap with the end, because they are the defender's as he looks into the
    /// field: x −5 is "left" at −45 but "right" at +45.
    /// </summary>
    [Theory]
    [InlineData(-45f, -5f, "home", "left")]
    [InlineData(-45f, 6f, "home", "right")]
    [InlineData(-45f, -25f, "home", "left")]
    [InlineData(-45f, 4f, "home", "right")] // a ball's width clear of the post
    [InlineData(45f, 4f, "away", "left")]
    [InlineData(45f, -5f, "away", "right")]
    [InlineData(45f, 5f, "away", "left")]
    [InlineData(45f, 20f, "away", "left")]
    public void ABallOverTheGoalLineBesideTheGoalRaisesThatSidesVolumeWithItsDefender(float goalLine, float x, string defender, string volume)
    {
        var rig = new SceneRig();
        var side = MathF.Sign(goalLine);
        var team = defender == "home" ? rig.Scene.HomeTeam : rig.Scene.AwayTeam;
        var triggers = team.CornerGoalKickTriggers;
        var raised = new List<string>();
        // All three volumes are listened to, so the comparison with the one expected name also
        // fails if a neighbour is raised as well or the right one is raised twice.
        triggers.LeftCornerGoalKickTrigger.OnCollidedWithBall += _ => raised.Add("left");
        triggers.RightCornerGoalKickTrigger.OnCollidedWithBall += _ => raised.Add("right");
        triggers.CentralCornerGoalKickTrigger.OnCollidedWithBall += _ => raised.Add("central");

        rig.PlaceBall(new Vector3(x, 0f, goalLine - (side * 10f)));
        rig.Ball.KickToPoint(new Vector3(x, 0f, goalLine + (side * 5f)), 15f);
        rig.Steps(200);

        var report = Assert.Single(rig.Reports);
        Assert.Equal((Report.GoalLine, defender), (report.Kind, report.Where));
        Assert.Equal([volume], raised);
        // The position in the report must lie beyond the line itself, at either end, and not at
        // the last point inside the field.
        Assert.True(MathF.Abs(report.Position.Z) > 45f, "reported inside the field at " + report.Position);
    }

    [Theory]
    [InlineData(-45f, "home")]
    [InlineData(45f, "away")]
    public void ALoftedBallOverTheBarIsAGoalLineBallAndNoGoal(float goalLine, string defender)
    {
        var rig = new SceneRig();
        var side = MathF.Sign(goalLine);
        var raised = new List<string>();
        var team = defender == "home" ? rig.Scene.HomeTeam : rig.Scene.AwayTeam;
        team.CornerGoalKickTriggers.CentralCornerGoalKickTrigger.OnCollidedWithBall += _ => raised.Add("central");

        rig.PlaceBall(new Vector3(0.5f, 0f, goalLine - (side * 20f)));
        // The launch starts 20 in front of the line and comes down 8 behind it, so the ball is
        // still in the air above the goal when it crosses.
        rig.Ball.LaunchToPoint(new Vector3(0.5f, 0f, goalLine + (side * 8f)), 14f);
        rig.Steps(300);

        // Only the first report is pinned, since the ball may go on moving after it lands. What
        // must not turn up at any time in the 300 steps is a goal.
        Assert.Equal((Report.GoalLine, defender), (rig.Reports[0].Kind, rig.Reports[0].Where));
        Assert.DoesNotContain(rig.Reports, r => r.Kind == Report.Goal);
        Assert.Equal("central", raised[0]);
    }

    [Theory]
    [InlineData(1f, "right")]
    [InlineData(-1f, "left")]
    public void ABallOverATouchLineRaisesThatSidesThrowInOncePerExitEvenAtFortyMetresASecond(float side, string volume)
    {
        var rig = new SceneRig();
        // The second lap shows that the volume is ready again after the ball has been taken back:
        // one that still counted the ball as inside would stay silent. Assert.Single holds on that
        // lap only because PlaceBall starts the count anew.
        for (var exit = 0; exit < 2; exit++)
        {
            rig.PlaceBall(new Vector3(side * 20f, 0f, 5f));
            // The aim point is far outside, at x 60, so the ball is still fast at the line, where
            // a step covers the most ground and a thin volume is easiest to jump over.
            rig.Ball.KickToPoint(new Vector3(side * 60f, 0f, 9f), 40f);
            rig.Steps(100);

            var report = Assert.Single(rig.Reports);
            Assert.Equal((Report.ThrowIn, volume), (report.Kind, report.Where));
            Assert.True(MathF.Abs(report.Position.X) > 30f);
        }
    }

    [Fact]
    public void AKinematicBallCarriedOverTheTouchLineRaisesTheThrowInOnce()
    {
        var rig = new SceneRig();
        rig.PlaceBall(new Vector3(28f, 0f, -10f));
        rig.Ball.DisablePhysics();
        // Forty moves of 0.15 carry the ball 6 to the right, from x 28 to 34. A step follows each
        // move, so the volume sees a carried ball in small advances and not one jump; staying
        // outside afterwards must not raise it again.
        for (var i = 0; i < 40; i++)
        {
            rig.Ball.Position += new Vector3(0.15f, 0f, 0f);
            rig.Steps(1);
        }

        var report = Assert.Single(rig.Reports);
        Assert.Equal((Report.ThrowIn, "right"), (report.Kind, report.Where));
    }

    /// <summary>
    /// Both kinds of body are tried, because the position of a simulated ball and that of a
    /// kinematic one are taken over by the physics in different ways.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABallPlacedBackOnTheCentreSpotFromTheNetRaisesNothingOnTheWay(bool kinematic)
    {
        var rig = new SceneRig();
        rig.PlaceBall(new Vector3(2f, 0f, -33f));
        rig.Ball.KickToPoint(new Vector3(2f, 0f, -46f), 14f);
        rig.Steps(250);
        Assert.Equal(Report.Goal, Assert.Single(rig.Reports).Kind);

        // After a goal the match puts the ball on the centre spot: a placement, not a flight across the pitch.
        if (kinematic)
        {
            rig.Ball.DisablePhysics();
        }

        // Position is set directly and the reports are kept, so the Assert.Single below still
        // counts the goal from before. A jump treated as a sweep from the net to the centre would
        // pass back through the goal's volumes and could add to it.
        rig.Ball.Position = Vector3.Zero;
        rig.Steps(50);
        Assert.Single(rig.Reports);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    [Fact]
    public void ABodyNotTaggedBallRaisesNothing()
    {
        var rig = new SceneRig();
        // The real ball is parked at the centre without physics and the reports are emptied, so
        // that whatever arrives later can only come from the other body.
        rig.Ball.DisablePhysics();
        rig.Ball.Position = new Vector3(0f, 0f, 0f);
        rig.Steps(1);
        rig.Reports.Clear();

        var stranger = new SceneObject(rig.Engine, "Stranger");
        stranger.Transform.Position = new Vector3(0f, 0f, -30f);
        var body = stranger.AddComponent<RigidBody>();
        stranger.AddComponent<SphereCollider>(c =>
        {
            // The sphere's centre is raised by its own radius, which puts the object's origin at
            // the lowest point, on the ground when y is 0.
            c.Center = new Vector3(0f, 0.11f, 0f);
            c.Radius = 0.11f;
        });
        // The body is sent in turn at the home goal, over the right touch line and over the away
        // goal line at x −10, so each kind of volume gets a body that is not the ball.
        body.Velocity = new Vector3(0f, 0.2f, -20f);
        rig.Steps(150);
        body.Position = new Vector3(25f, 0f, 0f);
        body.Velocity = new Vector3(20f, 0.2f, 0f);
        rig.Steps(100);
        body.Position = new Vector3(-10f, 0f, 35f);
        body.Velocity = new Vector3(0f, 0.2f, 25f);
        rig.Steps(100);

        Assert.Empty(rig.Reports);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    [Fact]
    public void PositionedVolumesRaiseThePlainEventFirst()
    {
        var rig = new SceneRig();
        var order = new List<string>();
        // The trigger has two events of the same name: the plain one declared by BTrigger, reached
        // through the cast, and the one with an argument on the trigger's own type. They keep
        // separate handler lists, so the order noted below is the order of raising and not that of
        // subscribing.
        var throwIn = rig.Scene.RightThrowInTrigger;
        ((BTrigger)throwIn).OnCollidedWithBall += () => order.Add("throw-in plain");
        throwIn.OnCollidedWithBall += _ => order.Add("throw-in positioned");
        var line = rig.Scene.AwayTeam.CornerGoalKickTriggers.LeftCornerGoalKickTrigger;
        ((BTrigger)line).OnCollidedWithBall += () => order.Add("goal line plain");
        line.OnCollidedWithBall += _ => order.Add("goal line positioned");

        rig.PlaceBall(new Vector3(25f, 0f, 0f));
        rig.Ball.KickToPoint(new Vector3(40f, 0f, 0f), 15f);
        rig.Steps(60);
        // x 15 at the +45 end is the away side's left, the volume subscribed to above. Four
        // entries in all also show that bringing the ball back from the touch line raises nothing.
        rig.PlaceBall(new Vector3(15f, 0f, 40f));
        rig.Ball.KickToPoint(new Vector3(15f, 0f, 50f), 15f);
        rig.Steps(60);

        Assert.Equal(["throw-in plain", "throw-in positioned", "goal line plain", "goal line positioned"], order);
    }

    /// <summary>Shots into the net: which end, the kind of shot, where across the mouth it goes in, and its speed.</summary>
    public static TheoryData<float, string, float, float> NetShots()
    {
        var shots = new TheoryData<float, string, float, float>();
        // Two ends, three speeds and six shots make 36 rows.
        foreach (var end in new[] { -1f, 1f })
        {
            foreach (var speed in new[] { 15f, 28f, 40f })
            {
                shots.Add(end, "ground", 0f, speed);
                // Multiplied by end, the corner shot goes to x −3.3 at the home end and 3.3 at the
                // away end, so both side nets are hit along the ground.
                shots.Add(end, "ground", end * 3.3f, speed);
                shots.Add(end, "at 1.2 m", -1.5f, speed);
                shots.Add(end, "at 1.2 m", -3.3f, speed);
                shots.Add(end, "under the bar", 2f, speed);
                shots.Add(end, "under the bar", 3.3f, speed);
            }
        }

        return shots;
    }

    /// <summary>
    /// The net catches the ball: every shot into the goal, low or high, straight or into a corner, slow or at
    /// 40 m/s, is one goal, and the ball comes to rest wholly behind the line inside the goal.
    /// </summary>
    [Theory]
    [MemberData(nameof(NetShots))]
    public void TheNetCatchesEveryShotBehindTheLine(float end, string shot, float x, float speed)
    {
        var rig = new SceneRig();
        var line = end * PitchGeometry.HalfLength;

        // From the edge of the penalty area, across from the side the shot goes in at.
        var start = new Vector3(-x * 2f, 0f, line - (end * 16f));
        rig.PlaceBall(start);
        // Heights are those of the ball's lowest point. At 1.2 m the radius is taken off to bring
        // the centre to 1.2; under the bar the full diameter is taken off, which leaves 0.15
        // between the ball's top and the bar.
        var height = shot switch
        {
            "ground" => 0f,
            "at 1.2 m" => 1.2f - PitchGeometry.BallRadius,
            _ => PitchGeometry.GoalMouthHeight - (2f * PitchGeometry.BallRadius) - 0.15f,
        };
        var atLine = new Vector3(x, height, line);
        if (height == 0f)
        {
            // Aiming a fifth of the way past the line keeps the direction, so the ball still
            // crosses at x, but it is not aimed to end on the line. With 16 to the line the aim
            // point is 3.2 behind it.
            rig.Ball.KickToPoint(atLine + ((atLine - start) * 0.2f), speed);
        }
        else
        {
            rig.Ball.LaunchToPoint(atLine, speed);
        }

        var defender = end < 0f ? "home" : "away";
        rig.Steps(300);

        var p = rig.Ball.Position;
        var how = shot + " at x " + x + ", " + speed + " m/s: rests at " + p + " moving at " + rig.Ball.RigidBody.Velocity.Length();
        Assert.Equal([(Report.Goal, defender)], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));
        Assert.True(rig.Ball.RigidBody.Velocity.Length() < 0.05f, how);
        // Multiplying by end folds both ends onto positive z. The centre must be more than a
        // radius past the line, which is the whole ball over, and the next check bounds it by the
        // depth of the net.
        Assert.True(end * p.Z > PitchGeometry.HalfLength + PitchGeometry.BallRadius, "not wholly over the line: " + how);
        Assert.True(end * p.Z < PitchGeometry.HalfLength + PitchGeometry.GoalDepth, "through the net: " + how);
        Assert.True(MathF.Abs(p.X) < PitchGeometry.GoalMouthHalfWidth && p.Y < PitchGeometry.GoalMouthHeight, "outside the goal: " + how);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    /// <summary>
    /// The first value picks the whole object or just its body, the second the steps run while it
    /// is off. With 0 it is off and on again before any step; with 3 the physics runs without it.
    /// </summary>
    public static TheoryData<bool, int> Toggles => new()
    {
        { false, 0 },
        { false, 3 },
        { true, 0 },
        { true, 3 },
    };

    /// <summary>Switching the ball's body (or the whole ball) off and on while it rests in the net is no second goal.</summary>
    [Theory]
    [MemberData(nameof(Toggles))]
    public void SwitchingTheBallOffAndOnInTheNetIsNoSecondGoal(bool wholeObject, int stepsOff)
    {
        var rig = new SceneRig();
        rig.PlaceBall(new Vector3(1f, 0f, 30f));
        rig.Ball.KickToPoint(new Vector3(1f, 0f, 47f), 16f);
        rig.Steps(200);
        Assert.Equal([(Report.Goal, "away")], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));

        // Neither switch is followed by PlaceBall, so the list compared at the end still holds the
        // first goal and would show any later one.
        Toggle(rig, wholeObject, stepsOff);
        rig.Steps(60);
        Toggle(rig, wholeObject, stepsOff);
        rig.Steps(60);

        Assert.Equal([(Report.Goal, "away")], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    /// <summary>
    /// The goal line's volumes count the ball in and out: switched off beyond the line, the ball must leave them, so
    /// that the next ball over that line is reported again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Toggles))]
    public void ABallSwitchedOffAndOnBeyondAGoalLineLeavesTheNextBallOverItReported(bool wholeObject, int stepsOff)
    {
        var rig = new SceneRig();
        rig.PlaceBall(new Vector3(-12f, 0f, -38f));
        rig.Ball.KickToPoint(new Vector3(-12f, 0f, -52f), 14f);
        rig.Steps(150);
        Assert.Equal([(Report.GoalLine, "home")], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));

        Toggle(rig, wholeObject, stepsOff);
        rig.Steps(10);

        rig.PlaceBall(new Vector3(-12f, 0f, -38f));
        rig.Ball.KickToPoint(new Vector3(-12f, 0f, -52f), 14f);
        rig.Steps(150);
        Assert.Equal([(Report.GoalLine, "home")], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    /// <summary>
    /// A behaviour that writes the team root's pose back unchanged every frame does not move the volumes: a shot
    /// into the goal is still a goal. Only a real change of pose takes a resting ball in silently.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WritingTheTeamRootsPoseBackUnchangedKeepsTheGoalsReporting(bool turned)
    {
        var rig = new SceneRig();
        if (turned)
        {
            rig.Scene.RootTeam.Transform.Rotation = QuaternionMath.Euler(0f, 180f, 0f);
            rig.Steps(1);
        }

        var writer = new SceneObject(rig.Engine, "PoseWriter");
        writer.AddComponent<PoseWriter>(w => w.Target = rig.Scene.RootTeam.Transform);
        rig.PlaceBall(new Vector3(0f, 0f, 25f));
        rig.Ball.KickInDirection(new Vector3(0f, 0f, 1f), 30f);
        // Whole engine frames of 1/60 s are run, three seconds in all, so the writer's Update
        // takes its turn between the physics steps while the ball is on its way.
        for (var frame = 0; frame < 180; frame++)
        {
            rig.Engine.Step(1f / 60f);
        }

        var report = Assert.Single(rig.Reports);
        // The ball flies towards +z in both cases; after the half turn the goal standing there is
        // the home side's.
        Assert.Equal((Report.Goal, turned ? "home" : "away"), (report.Kind, report.Where));
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    [Fact]
    public void TurningTheTeamRootSwapsTheEnds()
    {
        var rig = new SceneRig();
        rig.Scene.RootTeam.Transform.Rotation = QuaternionMath.Euler(0f, 180f, 0f);
        // A step is run between the turn and the placing of the ball, so the volumes have moved
        // before a ball comes near them.
        rig.Steps(1);

        Assert.Equal(45f, rig.Scene.HomeTeam.Goal.Position.Z, 3);
        Assert.Equal(-45f, rig.Scene.AwayTeam.Goal.Position.Z, 3);

        rig.PlaceBall(new Vector3(1f, 0f, 33f));
        rig.Ball.KickToPoint(new Vector3(1f, 0f, 47f), 14f);
        rig.Steps(200);
        Assert.Equal([(Report.Goal, "home")], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));

        // The other end is tried with a ball beside the goal, so the swap is checked for the
        // goal-line volumes as well as for the goals.
        rig.PlaceBall(new Vector3(-10f, 0f, -35f));
        rig.Ball.KickToPoint(new Vector3(-10f, 0f, -47f), 14f);
        rig.Steps(200);
        Assert.Equal([(Report.GoalLine, "away")], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));
    }

    /// <summary>Switches the ball's body, or the whole ball object, off, runs some steps, and switches it on again.</summary>
    private static void Toggle(SceneRig rig, bool wholeObject, int stepsOff)
    {
        if (wholeObject)
        {
            rig.Ball.SceneObject.SetActive(false);
            rig.Steps(stepsOff);
            rig.Ball.SceneObject.SetActive(true);
        }
        else
        {
            rig.Ball.RigidBody.Enabled = false;
            rig.Steps(stepsOff);
            rig.Ball.RigidBody.Enabled = true;
        }
    }

    /// <summary>Writes a transform's world rotation and position back to it, unchanged, every frame.</summary>
    private sealed class PoseWriter : Behaviour
    {
        /// <summary>
        /// Set in the AddComponent callback. The null! only quiets the compiler: an Update without
        /// a target would throw.
        /// </summary>
        public Transform Target { get; set; } = null!;

        protected override void Update()
        {
            Target.Rotation = Target.Rotation;
            Target.Position = Target.Position;
        }
    }
}
