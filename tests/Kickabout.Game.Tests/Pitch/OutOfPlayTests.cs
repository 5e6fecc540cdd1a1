/*
 * Plays sixty random kicks per seed through the full match scene and compares the reports raised
 * with a geometric judgement of where the ball went out. Each trial places the ball, which also
 * clears the rig's reports, then Kick sends it off and Follow steps the physics while watching the
 * ball's centre. Follow hands the first step across a limit to Classify, and the test holds the
 * rig's first report against that answer. One rig serves all trials of a seed, so logged errors
 * add up over them, while reports start afresh.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Scenes;
using Xunit.Abstractions;
using static Kickabout.Game.Tests.PitchTests.SceneRig;

namespace Kickabout.Game.Tests.PitchTests;

/// <summary>
/// The whole match scene, headless: balls rolled, kicked and lofted from seeded random spots in seeded random ways.
/// A match stops only through these reports, so every ball that leaves the field must raise exactly one kind of
/// report, the right one for where it crossed, and a goal must never be preceded (or followed) by a goal-line report.
/// </summary>
public class OutOfPlayTests(ITestOutputHelper output)
{
    private const float Radius = PitchGeometry.BallRadius;
    /// <summary>
    /// The ball is out only when the whole of it is over the line, so its centre must pass the line
    /// by one radius.
    /// </summary>
    private const float TouchLimit = PitchGeometry.HalfWidth + Radius;
    private const float GoalLimit = PitchGeometry.HalfLength + Radius;

    /// <summary>
    /// The expected outcome of a trial. CornerOrFrame stands for crossings too near a corner, post
    /// or bar for the centre's path alone to settle which report is right.
    /// </summary>
    private enum Crossing
    {
        None,
        TouchLine,
        Goal,
        GoalLine,
        CornerOrFrame,
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void EveryBallThatLeavesTheFieldRaisesExactlyTheRightReport(ulong seed)
    {
        var rig = new SceneRig(seed);
        // Kicks come from a generator of their own, so a seed repeats its trials only as long as
        // the order of draws here and in Kick is kept.
        var rng = new Rng(seed * 7919UL);
        var left = 0;
        var tally = new Dictionary<string, int>();
        for (var trial = 0; trial < 60; trial++)
        {
            var start = new Vector3(rng.Range(-28f, 28f), 0f, rng.Range(-43f, 43f));
            rig.PlaceBall(start);
            var how = Kick(rig, rng, start, trial);
            var (crossing, stepOut) = Follow(rig, out var trace);
            var context = "trial " + trial + " (" + how + " from " + start + ", " + trace + ")";
            Assert.True(rig.Sink.ErrorCount == 0, context);
            if (crossing == Crossing.None)
            {
                Assert.True(rig.Reports.Count == 0, "a report without the ball leaving: " + context + ": " + Describe(rig));
                continue;
            }

            left++;
            var key = crossing + "->" + (rig.Reports.Count > 0 ? rig.Reports[0].Kind.ToString() : "nothing");
            tally[key] = tally.GetValueOrDefault(key) + 1;
            Assert.True(rig.Reports.Count > 0, "the ball left over the " + crossing + " unreported: " + context);
            var first = rig.Reports[0];
            // Reports of later steps are left out of this comparison, since a ball may roll on
            // from one volume into another.
            foreach (var r in rig.Reports)
            {
                if (r.Step == first.Step)
                {
                    Assert.True(r.Kind == first.Kind, "two kinds of report in one step: " + context + ": " + Describe(rig));
                }
            }

            // A report carries the step count from before the increment, and stepOut is counted
            // the same way. With stepOut 100, a report from step 99 still passes, but one from
            // step 98 fails.
            Assert.True(first.Step >= stepOut - 1, "reported before the ball was out: " + context + ": " + Describe(rig));
            switch (crossing)
            {
                case Crossing.TouchLine:
                    Assert.True(first.Kind == Report.ThrowIn, "expected a throw-in: " + context + ": " + Describe(rig));
                    break;
                case Crossing.Goal:
                    Assert.True(first.Kind == Report.Goal, "expected a goal: " + context + ": " + Describe(rig));
                    break;
                case Crossing.GoalLine:
                    Assert.True(first.Kind == Report.GoalLine, "expected a goal-line ball: " + context + ": " + Describe(rig));
                    break;
                // Either side of the frame or corner is accepted here, but the check above has
                // still required some report.
                case Crossing.CornerOrFrame:
                    break;
            }

            if (first.Kind == Report.Goal)
            {
                // Once in, the ball stays in the net: nothing else is reported after a goal.
                Assert.True(rig.Reports.TrueForAll(r => r.Kind == Report.Goal), "the ball got out of the net: " + context + ": " + Describe(rig));
                Assert.True(rig.Reports.Count == 1, "the goal was reported more than once: " + context + ": " + Describe(rig));
            }

            // The teams keep their starting ends in this test, so home defends negative z. A
            // throw-in is judged by the sign of x instead.
            var defender = first.Position.Z < 0f ? "home" : "away";
            if (first.Kind != Report.ThrowIn)
            {
                Assert.True(first.Where == defender, "reported for the wrong end: " + context + ": " + Describe(rig));
            }
            else
            {
                Assert.True(first.Where == (first.Position.X < 0f ? "left" : "right"), "reported for the wrong touch line: " + context + ": " + Describe(rig));
            }
        }

        foreach (var (key, count) in tally)
        {
            output.WriteLine(key + ": " + count);
        }

        // Guards against an empty pass: if the kicks became too weak, hardly any trial would reach
        // the checks above.
        Assert.True(left > 30, "too few balls left the field to mean anything: " + left);
    }

    /// <summary>One of the three kicks: a third of them aimed at or around a goal mouth.</summary>
    private static string Kick(SceneRig rig, Rng rng, Vector3 start, int trial)
    {
        // The remainders by 3 and 4 run through all pairings in twelve trials. Trials 0, 3, 6 and
        // 9 aim at goal and are a roll, a direct kick, a launch and a roll.
        var atGoal = trial % 3 == 0;
        var end = rng.Value < 0.5f ? -1f : 1f;
        // The goal point and the far point are both drawn even though a trial uses one, so moving
        // either draw changes every later trial. The sideways range is wider than the mouth, which
        // gives misses as well as goals.
        var goalPoint = new Vector3(rng.Range(-6f, 6f), rng.Range(0f, 3.5f), end * rng.Range(45.5f, 47f));
        var far = new Vector3(rng.Range(-60f, 60f), 0f, rng.Range(-75f, 75f));
        switch (trial % 4)
        {
            case 0:
            case 1:
                {
                    var to = atGoal ? new Vector3(goalPoint.X, 0f, goalPoint.Z) : far;
                    var power = rng.Range(18f, 40f);
                    rig.Ball.KickToPoint(to, power);
                    return "roll to " + to + " at " + power;
                }

            case 2:
                {
                    var to = atGoal ? new Vector3(goalPoint.X, rng.Range(0f, 2.8f), goalPoint.Z) : new Vector3(far.X, 0f, far.Z);
                    var power = rng.Range(8f, 25f);
                    rig.Ball.LaunchToPoint(to, power);
                    return "launch to " + to + " at " + power;
                }

            default:
                {
                    var direction = (atGoal ? goalPoint - start : new Vector3(far.X - start.X, 0f, far.Z - start.Z)) + new Vector3(0f, rng.Range(0f, 8f), 0f);
                    var power = rng.Range(10f, 35f);
                    rig.Ball.KickInDirection(direction, power);
                    return "kick along " + direction + " at " + power;
                }
        }
    }

    /// <summary>Runs until the ball has been out for 3 s or has stopped, and says where it first left the field.</summary>
    private static (Crossing Crossing, int Step) Follow(SceneRig rig, out string trace)
    {
        var crossing = Crossing.None;
        var stepOut = -1;
        var previous = Centre(rig);
        trace = string.Empty;
        for (var i = 0; i < 800; i++)
        {
            rig.Steps(1);
            var c = Centre(rig);
            // Only the first crossing counts; where the ball wanders afterwards does not change
            // the answer.
            if (crossing == Crossing.None && (MathF.Abs(c.X) > TouchLimit || MathF.Abs(c.Z) > GoalLimit))
            {
                crossing = Classify(previous, c);
                stepOut = rig.StepCount - 1;
                trace = "out at " + c + " after " + previous;
            }

            previous = c;
            // The 150 further steps leave time for a late or second report to show up.
            if (stepOut >= 0 && rig.StepCount - stepOut > 150)
            {
                break;
            }

            var v = rig.Ball.RigidBody.Velocity;
            // A ball at rest inside the field ends the run early. The first steps are exempt, so a
            // ball that has hardly started is not taken for a stopped one.
            if (stepOut < 0 && v.LengthSquared() < 1e-6f && i > 10)
            {
                break;
            }
        }

        return (crossing, stepOut);
    }

    /// <summary>Where a step from a (in) to b (out) crossed the boundary of the field, seen at the ball's centre.</summary>
    private static Crossing Classify(Vector3 a, Vector3 b)
    {
        // Each value is the fraction of the step at which that limit is reached, and the smaller
        // one was crossed first. With tx 0.25 and tz 0.6 the ball went over the touch line a
        // quarter of the way along. Follow calls this only when b is past a limit, so at least one
        // value is finite.
        var tx = CrossAt(a.X, b.X, TouchLimit);
        var tz = CrossAt(a.Z, b.Z, GoalLimit);
        var t = MathF.Min(tx, tz);
        var p = Vector3.Lerp(a, b, t);
        if (tx < tz)
        {
            return MathF.Abs(p.Z) < PitchGeometry.HalfLength - 0.2f ? Crossing.TouchLine : Crossing.CornerOrFrame;
        }

        if (MathF.Abs(p.X) > PitchGeometry.HalfWidth - 0.2f)
        {
            return Crossing.CornerOrFrame;
        }

        // Clear of the frame by a ball's width or more either way is certain; closer, the frame decides.
        var centreY = p.Y;
        // Inside needs clearance from both the posts and the bar, while outside needs it from just
        // one of them.
        var inside = MathF.Abs(p.X) < PitchGeometry.GoalMouthHalfWidth - Radius - 0.05f && centreY < PitchGeometry.GoalMouthHeight - Radius - 0.05f;
        var outside = MathF.Abs(p.X) > PitchGeometry.PostCentreX + PitchGeometry.PostRadius + Radius + 0.35f || centreY > PitchGeometry.CrossbarCentreY + PitchGeometry.PostRadius + Radius + 0.05f;
        return inside ? Crossing.Goal : outside ? Crossing.GoalLine : Crossing.CornerOrFrame;
    }

    private static float CrossAt(float from, float to, float limit)
    {
        // Infinity means this limit was not crossed, so the other axis wins the minimum.
        if (MathF.Abs(to) <= limit)
        {
            return float.PositiveInfinity;
        }

        var edge = MathF.Sign(to) * limit;
        var span = to - from;
        // From 29 to 31 with limit 30 gives 0.5. A start already past the limit would give a
        // negative fraction, which is clamped to 0, and a zero span is caught before the division.
        return span == 0f ? 0f : Math.Clamp((edge - from) / span, 0f, 1f);
    }

    /// <summary>
    /// The ball's position is its lowest point, so the centre lies one radius higher.
    /// </summary>
    private static Vector3 Centre(SceneRig rig) => rig.Ball.Position + new Vector3(0f, Radius, 0f);

    private static string Describe(SceneRig rig)
    {
        var parts = new List<string>();
        foreach (var r in rig.Reports)
        {
            parts.Add(r.Kind + "/" + r.Where + "@" + r.Step + " " + r.Position);
        }

        return string.Join("; ", parts);
    }
}
