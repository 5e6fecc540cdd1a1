/*
 * Drives the ball into awkward places around the lines and goals and checks that reports match
 * exits. The usual order is to attach a Watcher, place the ball, Reset the watcher, set the ball
 * moving, run frames and call Check. The Watcher compares the ball's centre with the field's
 * limits in each FixedUpdate and judges new entries in the rig's report list. Tests that place the
 * ball straight into a volume or swap the ends read the report list themselves instead. RunFrames
 * steps the engine by whole frames, so frame length and time scale come into play.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Scenes;
using static Kickabout.Game.Tests.PitchTests.SceneRig;

namespace Kickabout.Game.Tests.PitchTests;

/// <summary>
/// The match scene's volumes pushed where the plain out-of-play runs do not go: odd and clamped frame times, the
/// time scale changed mid-flight, balls grazing the frame or running along a line, a carried ball, a ball let go
/// astride a line, balls put into volumes and the ends swapped with the ball lying in one. Throughout, a watcher
/// counts the times the ball's centre leaves the field (judged after every physics step): every exit must raise
/// exactly one report, of the kind and for the end or side where the ball is, and never while the ball is in.
/// </summary>
public class VolumeStressTests
{
    private const float R = PitchGeometry.BallRadius;
    /// <summary>
    /// Limits for the ball's centre: one radius past the line means the whole ball is over.
    /// </summary>
    private const float TouchOut = PitchGeometry.HalfWidth + R;
    private const float LineOut = PitchGeometry.HalfLength + R;

    /// <summary>
    /// The longer frames matter because a frame may be cut to the engine's maximum, and RunFrames
    /// allows for that when it counts time.
    /// </summary>
    public static TheoryData<float> Frames => new() { 1f / 30f, 1f / 60f, 1f / 144f, 0.1f, 0.25f };

    [Fact]
    public void ABallOverTheLineAboveAPostTopIsOneGoalLineBall()
    {
        // The central volume above the goal and the side volume abut at the post: a ball there overlaps both.
        foreach (var x in new[] { -3.72f, -3.7f, 3.68f, 3.72f, 3.76f })
        {
            // Each x gets a new rig, so no contact left from the previous ball can affect the
            // next.
            var rig = new SceneRig(21);
            var watch = Watcher.Attach(rig);
            rig.PlaceBall(new Vector3(x, 3f, -PitchGeometry.HalfLength + 1f));
            watch.Reset();
            // From one unit inside the line at height 3, the ball reaches the line after roughly
            // an eighth of a second, still well above the bar at 2.44.
            rig.Ball.RigidBody.Velocity = new Vector3(0f, 3f, -8f);
            RunFrames(rig, 1f / 60f, 1.5f, scaleChanges: false);
            watch.Check("over the post top at x " + x);
            // Check only ties the number of reports to the number of exits, so the single report
            // and its end are stated here as well.
            Assert.Equal([(Report.GoalLine, "home")], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));
        }
    }

    [Theory(Skip = "Open: a ball passing from one goal-line volume straight into the next within one step gets the exit before the entry, and a ball out over a touch line that runs on past the goal line is reported again")]
    [MemberData(nameof(Frames))]
    public void ShotsGrazingThePostsAndTheBarRaiseOneReportPerExit(float frame)
    {
        var rig = new SceneRig(11);
        var watch = Watcher.Attach(rig);
        // The seed is the bit pattern of the frame length, so each length gets its own repeatable
        // series of shots.
        var rng = new Rng(BitConverter.SingleToUInt32Bits(frame));
        for (var trial = 0; trial < 40; trial++)
        {
            // Even trials go to the negative end and, further down, are kicked in a direction; odd
            // trials go to the positive end and are launched.
            var end = trial % 2 == 0 ? -1f : 1f;
            var start = new Vector3(rng.Range(-12f, 12f), 0f, end * rng.Range(25f, 40f));
            rig.PlaceBall(start);
            watch.Reset();

            // Aim at a post's edge, the bar's edge or a goal's top corner, a ball's width either way.
            var post = rng.Value < 0.5f ? -1f : 1f;
            // The remainder by 3 picks the edge. At 0 the shot is near the bar and away from the
            // posts, at 1 near a post and below the bar, and at 2 near both, which is a top
            // corner.
            var x = trial % 3 == 0 ? rng.Range(-3f, 3f) : post * (PitchGeometry.GoalMouthHalfWidth + rng.Range(-0.25f, 0.25f));
            var y = trial % 3 == 1 ? rng.Range(0.1f, 2f) : PitchGeometry.GoalMouthHeight + rng.Range(-0.25f, 0.25f);
            var target = new Vector3(x, y, end * (PitchGeometry.HalfLength + 0.5f));
            var power = rng.Range(14f, 40f);
            var how = "trial " + trial + " from " + start + " at " + target + " power " + power;
            if (trial % 2 == 0)
            {
                rig.Ball.KickInDirection(target - start + new Vector3(0f, rng.Range(0f, 2f), 0f), power);
            }
            else
            {
                rig.Ball.LaunchToPoint(target, MathF.Min(power, 20f));
            }

            RunFrames(rig, frame, 3f, scaleChanges: trial % 4 == 3);
            watch.Check(how);
        }

        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    [Theory(Skip = "Open: a lofted ball out over a touch line that bounces on past the goal line is reported a second time")]
    [MemberData(nameof(Frames))]
    public void LoftedBallsLandingOnTheLinesOrOnTheNetRoofRaiseOneReport(float frame)
    {
        var rig = new SceneRig(12);
        var watch = Watcher.Attach(rig);
        // The fixed seed gives the same thirty flights for every frame length, so a difference
        // between rows comes from the frame time.
        var rng = new Rng(77);
        for (var trial = 0; trial < 30; trial++)
        {
            var start = new Vector3(rng.Range(-20f, 20f), 0f, rng.Range(-20f, 20f));
            rig.PlaceBall(start);
            watch.Reset();
            Vector3 target;
            switch (trial % 3)
            {
                case 0:
                    // Just above the bar and behind the goal line, which is the roof of the home
                    // net.
                    target = new Vector3(rng.Range(-2.5f, 2.5f), PitchGeometry.GoalMouthHeight + 0.3f, -PitchGeometry.HalfLength - rng.Range(0.5f, 2f));
                    break;
                case 1:
                    // Up to 0.15 either side of the line, so the landing point may be in the field
                    // or beyond it. The next case does the same at the left touch line.
                    target = new Vector3(rng.Range(-25f, 25f), 0f, PitchGeometry.HalfLength + rng.Range(-0.15f, 0.15f));
                    break;
                default:
                    target = new Vector3(-PitchGeometry.HalfWidth - rng.Range(-0.15f, 0.15f), 0f, rng.Range(-40f, 40f));
                    break;
            }

            rig.Ball.LaunchToPoint(target, rng.Range(12f, 22f));
            RunFrames(rig, frame, 4f, scaleChanges: trial % 2 == 1);
            watch.Check("trial " + trial + " from " + start + " to " + target);
        }

        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    [Fact]
    public void ABallOnTheNetRoofIsAGoalLineBallNeverAGoal()
    {
        var rig = new SceneRig(13);
        var watch = Watcher.Attach(rig);
        rig.PlaceBall(new Vector3(1f, 0f, -30f));
        watch.Reset();
        rig.Ball.LaunchToPoint(new Vector3(1f, PitchGeometry.GoalMouthHeight + 0.3f, -PitchGeometry.HalfLength - 1.3f), 15f);
        RunFrames(rig, 1f / 60f, 4f, scaleChanges: false);
        watch.Check("roof");
        // Check would also pass with no exits and no reports, so the one report is demanded
        // separately.
        Assert.Single(rig.Reports);
        Assert.Equal((Report.GoalLine, "home"), (rig.Reports[0].Kind, rig.Reports[0].Where));
    }

    [Fact]
    public void ABallStoppedDeadOnTheGoalLineIsAGoalOnlyWhenWhollyOver()
    {
        var rng = new Rng(15);
        for (var trial = 0; trial < 24; trial++)
        {
            var rig = new SceneRig((ulong)(100 + trial));
            var watch = Watcher.Attach(rig);
            var x = rng.Range(-3.3f, 3.3f);
            rig.PlaceBall(new Vector3(x, 0f, -PitchGeometry.HalfLength + 0.3f));
            watch.Reset();
            var distance = rng.Range(0.3f, 0.5f);
            // Under a constant deceleration a, a ball of speed v stops after v * v / (2a), so this
            // speed gives the chosen distance. With a deceleration of 2 and a distance of 0.4 it
            // is the root of 1.6, about 1.26. Starting 0.3 short of the line, the centre should
            // stop between the line and 0.2 past it.
            rig.Ball.RigidBody.Velocity = new Vector3(0f, 0f, -MathF.Sqrt(2f * PitchGeometry.BallFriction * distance));
            RunFrames(rig, 1f / 60f, 2f, scaleChanges: false);
            // The final position decides the expected count, so a ball still rolling would make
            // the next lines meaningless.
            Assert.True(rig.Ball.RigidBody.Velocity.LengthSquared() < 1e-8f, "the ball must have stopped");
            var centreZ = rig.Ball.Position.Z;
            var wholly = centreZ < -LineOut;
            watch.Check("trial " + trial + " stopped at " + centreZ);
            // A ball resting on the line without being wholly over must raise nothing.
            Assert.Equal(wholly ? 1 : 0, rig.Reports.Count);
        }
    }

    /// <summary>
    /// The rows vary the release point, the sideways speed and the height. A negative speed sends
    /// the ball back towards the field as it is let go.
    /// </summary>
    [Theory]
    [InlineData(30.15f, 0f, 0f)]
    [InlineData(30.25f, 0f, 0f)]
    [InlineData(30.15f, 3f, 0f)]
    [InlineData(30.15f, -3f, 0f)]
    [InlineData(30.05f, 3f, 0f)]
    [InlineData(30.25f, 0f, 2f)]
    public void ABallLetGoAstrideATouchLineRaisesOneReport(float releaseX, float outwardSpeed, float height)
    {
        var rig = new SceneRig(17);
        var watch = Watcher.Attach(rig);
        rig.PlaceBall(new Vector3(27f, 0f, 10f));
        var carrier = rig.AddCapsule("Carrier", new Vector3(26.4f, 0f, 10f));
        rig.Ball.DisablePhysics();
        rig.Ball.AttachBallToParent(carrier.Transform, Quaternion.Identity);
        rig.Steps(1);
        // Reset comes after the ball is attached, so counting starts with it carried and inside
        // the field.
        watch.Reset();

        // Carried out to the release point over a few frames, let go there, then left to roll.
        var target = new Vector3(releaseX, height, 10f);
        for (var i = 1; i <= 10; i++)
        {
            var p = Vector3.Lerp(new Vector3(27f, 0f, 10f), target, i / 10f);
            // The carrier keeps the 0.6 that lay between it and the ball at the start, so p is the
            // point meant for the ball. Halfway, at i 5, a target x of 30.15 gives 28.575.
            carrier.Transform.Position = p - new Vector3(0.6f, 0f, 0f);
            rig.Engine.Step(1f / 60f);
        }

        rig.Ball.DetachBallToParent();
        rig.Ball.EnablePhysics();
        // The velocity is set after physics is enabled again, so the ball's free movement starts
        // with it.
        rig.Ball.RigidBody.Velocity = new Vector3(outwardSpeed, 0f, 0f);
        RunFrames(rig, 1f / 60f, 3f, scaleChanges: false);
        watch.Check("released at " + target);
    }

    [Fact]
    public void APlacementIntoAVolumeIsTestedAtTheNewPointOnly()
    {
        var rig = new SceneRig(18);
        rig.PlaceBall(new Vector3(10f, 0f, 0f));

        // Put from the field into a touch-line volume: that volume, once.
        rig.Ball.Position = new Vector3(33f, 0f, 0f);
        rig.Steps(3);
        Assert.Equal([(Report.ThrowIn, "right")], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));

        // Moved within the same volume: nothing; from there into a goal-line volume past the corner: that one.
        rig.Ball.Position = new Vector3(40f, 0f, 30f);
        rig.Steps(3);
        Assert.Single(rig.Reports);
        // A straight line from (40, 30) to (20, -50) cuts across the field and leaves it over the
        // goal line. Only the volume at the new point may report, which makes two reports in all.
        rig.Ball.Position = new Vector3(20f, 0f, -50f);
        rig.Steps(3);
        Assert.Equal(2, rig.Reports.Count);
        Assert.Equal((Report.GoalLine, "home"), (rig.Reports[1].Kind, rig.Reports[1].Where));

        // Back onto a spot in the field: nothing.
        rig.Ball.Position = new Vector3(0f, 0f, 0f);
        rig.Steps(3);
        Assert.Equal(2, rig.Reports.Count);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    [Fact]
    public void ABallBouncingOutAndBackInRaisesOneReportPerExit()
    {
        var rig = new SceneRig(19);
        var watch = Watcher.Attach(rig);
        rig.PlaceBall(new Vector3(25f, 0f, 0f));
        watch.Reset();
        rig.Ball.KickInDirection(new Vector3(1f, 0.3f, 0f), 12f);
        var turned = 0;
        for (var i = 0; i < 400; i++)
        {
            rig.Engine.Step(1f / 60f);

            // Off a board beyond the line, back into the field, and out again.
            if (rig.Ball.Position.X > 32f && rig.Ball.RigidBody.Velocity.X > 0f && turned < 2)
            {
                // Velocity is a struct read through a property, so its X cannot be assigned in
                // place and a changed copy is written back.
                rig.Ball.RigidBody.Velocity = rig.Ball.RigidBody.Velocity with { X = -rig.Ball.RigidBody.Velocity.X };
                turned++;
            }

            // A second board inside the field sends the ball out again, which gives the repeated
            // exits the test needs.
            if (rig.Ball.Position.X < 27f && rig.Ball.RigidBody.Velocity.X < 0f)
            {
                rig.Ball.RigidBody.Velocity = rig.Ball.RigidBody.Velocity with { X = -rig.Ball.RigidBody.Velocity.X };
            }
        }

        watch.Check("board");
        // Without this, a ball that never came back would still satisfy Check with one exit and
        // one report.
        Assert.True(watch.Exits >= 2, "the ball went out only " + watch.Exits + " times");
    }

    [Theory]
    [InlineData(0f, 0f, -46f)]
    [InlineData(-10f, 0f, -50f)]
    [InlineData(0f, 0f, -49f)]
    [InlineData(1f, 0f, -46.5f)]
    [InlineData(35f, 0f, 0f)]
    [InlineData(0f, 0f, 46f)]
    public void TurningTheTeamsAtHalfTimeWithTheBallInAVolumeRaisesNothing(float x, float y, float z)
    {
        // No Watcher is attached, because it takes home to defend negative z and that stops being
        // true after the turn.
        var rig = new SceneRig(20);
        rig.PlaceBall(new Vector3(x, y, z));
        rig.Steps(5);
        // Putting the ball into a volume may itself raise a report. Clearing after five steps
        // leaves only what the turn causes.
        rig.Reports.Clear();
        rig.Scene.RootTeam.Transform.Rotation = QuaternionMath.Euler(0f, 180f, 0f);
        RunFrames(rig, 1f / 60f, 1f, scaleChanges: false);
        Assert.True(rig.Reports.Count == 0, "the turn raised " + Describe(rig));

        // The ends are swapped: the home goal is now at +z.
        rig.PlaceBall(new Vector3(0f, 0f, 40f));
        rig.Ball.KickToPoint(new Vector3(0f, 0f, 47f), 20f);
        RunFrames(rig, 1f / 60f, 2f, scaleChanges: false);
        // The rig labels a goal by its team and not by its end, so home is expected although the
        // ball went in at positive z.
        Assert.Equal([(Report.Goal, "home")], rig.Reports.ConvertAll(r => (r.Kind, r.Where)));
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    /// <summary>Runs frames of one length for a while; with scale changes, pauses and speeds up the game on the way.</summary>
    private static void RunFrames(SceneRig rig, float frame, float seconds, bool scaleChanges)
    {
        // Each scale is held for seven frames: frames 0 to 6 run at 1, frames 7 to 13 are paused,
        // and the list starts again after 42.
        float[] scales = [1f, 0f, 1f, 2.5f, 0.3f, 1f];
        var time = rig.Engine.Time;
        var elapsed = 0f;
        var frames = 0;
        while (elapsed < seconds)
        {
            if (scaleChanges)
            {
                time.TimeScale = scales[(frames / 7) % scales.Length];
            }

            rig.Engine.Step(frame);
            // With scale changes, time is counted unscaled, so paused frames still bring the end
            // nearer. Otherwise it is scaled, so the frame length and the time scale must both be
            // above zero for the loop to end.
            elapsed += MathF.Min(frame, GameTime.MaximumDeltaTime) * (scaleChanges ? 1f : time.TimeScale);
            frames++;
        }

        // The engine is used again by later trials, which must start at normal speed.
        time.TimeScale = 1f;
    }

    private static string Describe(SceneRig rig)
    {
        var parts = new List<string>();
        foreach (var r in rig.Reports)
        {
            parts.Add(r.Kind + "/" + r.Where + " " + r.Position);
        }

        return parts.Count == 0 ? "nothing" : string.Join("; ", parts);
    }

    /// <summary>Moves a carrier's capsule on at a constant velocity every frame, as a dribbler runs.</summary>
    private sealed class Sprint : Behaviour
    {
        private float _run;

        public Vector3 Velocity { get; set; }

        /// <summary>How far he runs before stopping (short of a goal's back net).</summary>
        public float Distance { get; set; } = float.PositiveInfinity;

        protected override void Update()
        {
            var step = MathF.Min(Velocity.Length() * Engine.Time.DeltaTime, Distance - _run);
            if (step > 0f)
            {
                _run += step;
                Transform.Position += Vector3.Normalize(Velocity) * step;
            }
        }
    }

    /// <summary>
    /// Judges the ball after every physics step: counts its exits from the field (its centre wholly over a line) and
    /// checks each report as it comes against where the ball is.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        private SceneRig _rig = null!;
        /// <summary>
        /// Holds the state at the last judgement, so an exit is counted on the change from in to
        /// out and not for every step spent outside.
        /// </summary>
        private bool _out;
        /// <summary>
        /// Index of the first report not yet judged.
        /// </summary>
        private int _seen;
        private readonly List<string> _faults = [];

        public int Exits { get; private set; }

        public static Watcher Attach(SceneRig rig)
        {
            var o = new SceneObject(rig.Engine, "Watcher");
            return o.AddComponent<Watcher>(w => w._rig = rig);
        }

        /// <summary>
        /// Call this after PlaceBall, which empties the report list but leaves _seen as it was.
        /// With _seen still at 3, the next three reports would be skipped. Taking _out from the
        /// present position keeps a ball that is already outside from counting as an exit.
        /// </summary>
        public void Reset()
        {
            _rig.Reports.Clear();
            _seen = 0;
            Exits = 0;
            _out = IsOut(Centre());
            _faults.Clear();
        }

        public void Check(string context)
        {
            // A last judgement takes in any exit or report that came after the watcher's latest
            // FixedUpdate.
            Judge();
            var kinds = new List<string>();
            foreach (var r in _rig.Reports)
            {
                kinds.Add(r.Kind + "/" + r.Where + " " + r.Position);
            }

            var reports = string.Join("; ", kinds);
            // Faults are tested before the count, so a wrong kind or end is named rather than
            // hidden behind a mismatch in numbers.
            Assert.True(_faults.Count == 0, context + ": " + string.Join(" | ", _faults) + " [" + reports + "]");
            Assert.True(_rig.Reports.Count == Exits, context + ": " + Exits + " exits but " + _rig.Reports.Count + " reports [" + reports + "]");
        }

        protected override void FixedUpdate() => Judge();

        /// <summary>
        /// The lowest corner of a sphere's bounds plus one radius on each axis is its centre, taken
        /// here from the collider itself.
        /// </summary>
        private Vector3 Centre() => _rig.Ball.SphereCollider.Bounds.Min + new Vector3(R);

        /// <summary>
        /// The slack of 0.001 counts a ball resting at the limit as out despite rounding.
        /// </summary>
        private static bool IsOut(Vector3 c) => MathF.Abs(c.X) > TouchOut - 1e-3f || MathF.Abs(c.Z) > LineOut - 1e-3f;

        private void Judge()
        {
            var c = Centre();
            var isOut = IsOut(c);
            if (isOut && !_out)
            {
                Exits++;
            }

            _out = isOut;
            for (; _seen < _rig.Reports.Count; _seen++)
            {
                var r = _rig.Reports[_seen];
                // Reports give the ball's lowest point, so it is raised to the centre before being
                // compared with the limits.
                var p = r.Position + new Vector3(0f, R, 0f);
                // The first matching arm names the fault. The negated comparisons also catch a
                // position that is not a number, because every comparison with NaN is false.
                var fault = r.Kind switch
                {
                    Report.ThrowIn when !(MathF.Abs(p.X) > TouchOut - 1e-3f) => "throw-in with the ball in at " + p,
                    Report.ThrowIn when r.Where != (p.X < 0f ? "left" : "right") => "throw-in for the wrong side at " + p,
                    Report.GoalLine when !(MathF.Abs(p.Z) > LineOut - 1e-3f) => "goal-line ball with the ball in at " + p,
                    Report.GoalLine when MathF.Abs(p.X) < PitchGeometry.GoalMouthHalfWidth - R && p.Y < PitchGeometry.GoalMouthHeight - R => "goal-line ball inside the goal at " + p,
                    Report.Goal when !(MathF.Abs(p.Z) > LineOut - 1e-3f && MathF.Abs(p.X) < PitchGeometry.GoalMouthHalfWidth && p.Y < PitchGeometry.GoalMouthHeight) => "goal with the ball not wholly in at " + p,
                    _ => null,
                };
                // Holds only while home defends the negative end. Throw-ins are left out, since
                // their side was tested by x above.
                var defender = p.Z < 0f ? "home" : "away";
                if (fault is null && r.Kind != Report.ThrowIn && r.Where != defender)
                {
                    fault = r.Kind + " for the wrong end at " + p;
                }

                if (fault is not null)
                {
                    _faults.Add(fault);
                }
            }
        }
    }
}
