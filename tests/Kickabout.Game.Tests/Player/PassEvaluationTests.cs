/*
 * Checks how a Player judges and picks passes, from the single tests of reach, timing and safety
 * up to the searches that combine them for open play, stick directions, corners and throw-ins.
 * PlayerFixture supplies the teams, ball and engine; players and ball are set up first, then Start
 * is called where the query needs the running team. No test steps the engine, so the queries
 * answer from the positions just set. Options and choices draw on the engine's Rng, which is why
 * some tests replay a seed and others loop over many.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.Players;

/// <summary>
/// Pass evaluation on small fixtures. The home side attacks +z; the passer stands at the origin facing +z with the
/// team's values: short passes 5 to 15, arrival speeds 8 (long) and 5 (short), threat distance 0.5, kick power 30,
/// sprint 8, reach 1 + 0.4.
/// </summary>
public sealed class PassEvaluationTests
{
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// The last column says infeasible, so the test negates it. Length and direction are separate
    /// conditions: (20, 5) is about 20.6 long and still refused for its angle. The limit of the dot
    /// product lies somewhere between 0.24 and 0.37.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f, true)] // 15 from the passer is still a short-range point
    [InlineData(0f, 15.5f, false)]
    [InlineData(0f, -20f, true)] // backwards
    [InlineData(20f, 0f, true)] // sideways
    [InlineData(20f, 5f, true)] // about 76° off the attack: dot 0.24
    [InlineData(20f, 8f, false)] // about 68° off: dot 0.37
    public void LongPassMustGoBeyondShortRangeAndForward(float x, float z, bool infeasible)
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        Assert.Equal(!infeasible, passer.CanMakeLongPass(Vector3.Zero, P(x, z), null, out var time, out var power, true));
        if (!infeasible)
        {
            // A lofted ball is reckoned at the constant long speed, without friction: (20, 8) is
            // about 21.5 away and takes about 2.7 s.
            Assert.Equal(8f, power);
            Assert.Equal(P(x, z).Length() / 8f, time, 5);
        }
    }

    [Theory]
    [InlineData(14f, false)] // 4 from the ball but 14 from the passer
    [InlineData(16f, true)] // 6 from the ball, 16 from the passer
    public void LongPassWindowIsMeasuredFromThePasser(float z, bool feasible)
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        // The ball is at z 10 and the limit is 15. Measured from the ball, both lengths, 4 and 6,
        // would be too short and the second case would fail.
        Assert.Equal(feasible, passer.CanMakeLongPass(P(0f, 10f), P(0f, z), null, out _, out _, true));
    }

    [Fact]
    public void LongPassWithoutKickPowerIsNeverFeasible()
    {
        var f = new PlayerFixture();
        // With power 0 a time of distance over speed would be infinite, hence the check for a
        // finite value beside the plain refusal. The team-mate 10 ahead gives the throw-in
        // somebody to aim at, so it is the missing power that refuses it.
        var passer = f.AddHome(0f, 0f, setup: new PlayerSetup { Power = 0f });
        f.AddHome(0f, 10f);
        f.PlaceBall(0f, 0.9f);
        f.Start();
        Assert.False(passer.CanMakeLongPass(Vector3.Zero, P(0f, 20f), null, out var time, out _, false));
        Assert.True(float.IsFinite(time));
        Assert.False(passer.CanMakeThrowIn(false, VectorMath.Forward, out _));
    }

    [Theory]
    [InlineData(40f, true)] // 20 to run at 8 takes 2.5 s, as long as the ball
    [InlineData(41f, false)]
    public void LongPassReceiverMustBeThereNoLaterThanTheBall(float receiverZ, bool feasible)
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        var receiver = f.AddHome(0f, receiverZ);
        f.Start();
        // Arriving together is allowed, but nothing beyond it: from 41 the run is 21 / 8 = 2.625 s
        // against the ball's 2.5 s, and the receiver's reach is not credited to him.
        Assert.Equal(feasible, passer.CanMakeLongPass(Vector3.Zero, P(0f, 20f), receiver, out _, out _, true));
    }

    /// <summary>
    /// dx and dz place the opponent relative to the target, receiverDz places the receiver behind
    /// it. The threat distance counts as a threat, so 0.5 is unsafe and 0.6 safe, while an opponent
    /// exactly as far from the target as the receiver is no danger.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.3f, false)] // on the target
    [InlineData(0.6f, 0f, 0.3f, true)]
    [InlineData(0f, 1.9f, 2f, false)] // nearer the target than the receiver
    [InlineData(2f, 0f, 2f, true)] // level with the receiver
    [InlineData(0f, -5f, 2f, true)] // between passer and target: the flight is not checked
    public void LongPassSafetyLooksOnlyAtTheLandingPoint(float dx, float dz, float receiverDz, bool safe)
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        var target = P(0f, 20f);
        var receiver = P(0f, 20f + receiverDz);
        Assert.Equal(safe, passer.IsLongPassSafeFromOpponent(Vector3.Zero, target, target + P(dx, dz), receiver, 8f, 2.5f));
    }

    [Fact]
    public void LongPassWithoutReceiverFearsOnlyAnOpponentOnTheTarget()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        // With no receiver to compare with, only the threat distance of 0.5 is left, and it is
        // inclusive here too.
        Assert.False(passer.IsLongPassSafeFromOpponent(Vector3.Zero, P(0f, 20f), P(0f, 20.5f), null, 8f, 2.5f));
        Assert.True(passer.IsLongPassSafeFromOpponent(Vector3.Zero, P(0f, 20f), P(0f, 20.6f), null, 8f, 2.5f));
    }

    /// <summary>
    /// The receiver is at z 9 and the target at z 10, so he is 1 from it. At (0.7, 9.6) the
    /// opponent is about 0.81 away and gets there sooner; at (1, 10.2) he is about 1.02 away and
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10f, false)] // on the target
    [InlineData(0.7f, 9.6f, false)] // nearer the target than the receiver
    [InlineData(1f, 10.2f, true)] // behind the receiver: not between, whatever his distance to the line
    [InlineData(0.2f, 13f, true)] // behind the receiver, on the line's extension
    [InlineData(0f, 3f, false)] // on the path, close to the passer
    [InlineData(9f, 5f, true)] // between, far from the path
    [InlineData(3f, -2f, true)] // behind the passer: not between
    public void GroundPassSafetyWithAReceiver(float x, float z, bool safe)
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        f.PlaceBall(0f, 0f);
        f.Start();
        var receiver = P(0f, 9f);
        var target = P(0f, 10f);
        // The power for arriving at 5 after 10 is √(25 + 60), about 9.2. Such a ball is level with
        // z 5 after about 0.6 s, while an opponent 9 to the side needs 7.6 / 8 = 0.95 s even with
        // his reach of 1.4, which is why (9, 5) is safe.
        var power = passer.FindPower(Vector3.Zero, target, 5f);
        Assert.Equal(safe, passer.IsShortBallKickSafeFromOpponent(Vector3.Zero, target, P(x, z), receiver, power));
    }

    [Fact]
    public void AnOpponentLevelWithTheReceiverIsNotUnsafeByThatRule()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        f.PlaceBall(0f, 0f);
        f.Start();

        // Both 1 from the target; the opponent is beyond the receiver, so not between.
        Assert.True(passer.IsShortBallKickSafeFromOpponent(Vector3.Zero, P(0f, 10f), P(1f, 10f), P(0f, 9f), 10f));
    }

    [Theory]
    [InlineData(0f, -3f, false)] // behind the passer, within reach of the line's extension: the ball passes his point's distance at once
    [InlineData(6f, 5f, false)] // off the path but quick enough to it
    [InlineData(12f, 5f, true)]
    [InlineData(0f, 9f, true)] // on the path beyond where a gentle ball stops
    public void GroundPassSafetyWithoutAReceiverAsksEveryOpponent(float x, float z, bool safe)
    {
        // With power 6 the ball needs about 1.2 s to z 5. From x 6 an opponent has 4.6 to run
        // after his reach, about 0.6 s, and cuts it out; from x 12 he has 10.6, about 1.3 s, and
        // comes too late.
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        f.PlaceBall(0f, 0f);
        f.Start();

        // Kicked at 6, the ball stops after 6 (36 / 6).
        Assert.Equal(safe, passer.IsShortBallKickSafeFromOpponent(Vector3.Zero, P(0f, 20f), P(x, z), null, 6f));
    }

    [Fact]
    public void EachSearchSeesWhereTheOpponentsStandNow()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        var receiver = f.AddHome(0f, 10f);
        var opponent = f.AddAway(8f, 5f);
        f.PlaceBall(0f, 0f);
        f.Start();
        var options = new List<Vector3> { P(0f, 10f), P(1f, 9f) };
        // This first search fills whatever the passer may remember about this receiver. The next
        // two repeat it with only the opponent moved, so an answer kept from an earlier search
        // would fail one of them.
        Assert.NotNull(passer.FindBestShortPass(Vector3.Zero, options, receiver, false, true));

        // Stepped into the path between two searches for the same receiver.
        opponent.Position = P(0.3f, 4f);
        // At (0.3, 4) the opponent is 0.3 from the straight path and well inside his reach, so
        // both options, which start from the same point, are blocked.
        Assert.Null(passer.FindBestShortPass(Vector3.Zero, options, receiver, false, true));
        opponent.Position = P(8f, 5f);
        Assert.NotNull(passer.FindBestShortPass(Vector3.Zero, options, receiver, false, true));
    }

    [Fact]
    public void GroundPassFeasibility()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        f.PlaceBall(0f, 0f);
        f.Start();

        // With the window: more than 5 and at most 15.
        Assert.False(passer.CanMakeShortPass(Vector3.Zero, P(0f, 5f), null, out _, out _, true, true));
        Assert.True(passer.CanMakeShortPass(Vector3.Zero, P(0f, 15f), null, out var time, out var power, true, true));
        // Speed lost to friction follows v² = arrival² + 2 · 3 · distance: 25 + 6 · 15 = 115, a
        // power of about 10.7. The time is the speed lost over the friction, about 5.7 / 3 = 1.9
        // s.
        Assert.Equal(MathF.Sqrt(25f + 90f), power, 4);
        Assert.Equal((5f - power) / -3f, time, 4);
        Assert.False(passer.CanMakeShortPass(Vector3.Zero, P(0f, 15.1f), null, out _, out _, true, true));

        // Without it, any length the ball reaches at the capped power (30 stops after 150).
        Assert.True(passer.CanMakeShortPass(Vector3.Zero, P(0f, 2f), null, out _, out _, false, true));
        // The same rule without the window: 25 + 6 · 60 = 385, a power of about 19.6, still under
        // the cap of 30.
        Assert.True(passer.CanMakeShortPass(Vector3.Zero, P(0f, 60f), null, out _, out power, false, true));
        Assert.Equal(MathF.Sqrt(25f + 360f), power, 4);
        // At the cap the ball stops after 900 / 6 = 150, so it would reach this point with no
        // speed left, and that counts as not reaching it.
        Assert.False(passer.CanMakeShortPass(Vector3.Zero, P(0f, 150f), null, out _, out _, false, true));

        // The team's support-spot form checks the window when its flag is set, and the opponents always.
        Assert.False(passer.CanMakeShortPass(Vector3.Zero, P(0f, 20f), true, null));
        Assert.True(passer.CanMakeShortPass(Vector3.Zero, P(0f, 20f), false, null));
        // The opponent stands on the target itself, so the length that was accepted a line earlier
        // is now refused for safety alone.
        f.AddAway(0f, 20f);
        Assert.False(passer.CanMakeShortPass(Vector3.Zero, P(0f, 20f), false, null));
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(30f, false)] // 20 to run; the ball needs about 1.4 s
    public void GroundPassReceiverMustGetThereInTime(float receiverZ, bool feasible)
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        var receiver = f.AddHome(0f, receiverZ);
        f.PlaceBall(0f, 0f);
        f.Start();
        // Power √85, about 9.2, falls to 5 in about 1.4 s. From z 12 the receiver has 2 to run,
        // 0.25 s; from z 30 he needs 2.5 s.
        Assert.Equal(feasible, passer.CanMakeShortPass(Vector3.Zero, P(0f, 10f), receiver, out _, out _, false, true));
    }

    [Fact]
    public void NearestFeasibleOptionWinsAndTiesKeepTheFirst()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        f.PlaceBall(0f, 0f);
        f.Start();
        // The two sideways options are equally near, at 3, and the first in the list must win. The
        // window is switched off in the call, otherwise both would be too short.
        var options = new List<Vector3> { P(0f, 12f), P(3f, 0f), P(-3f, 0f), P(0f, 8f) };
        var pass = passer.FindBestShortPass(Vector3.Zero, options, null, false, true);
        Assert.NotNull(pass);
        Assert.Equal(P(3f, 0f), pass.ToPosition);
        Assert.Equal(PassTypesEnum.Short, pass.PassType);
        Assert.Null(pass.Receiver);

        // Only long-range options forward of the passer are lofted.
        pass = passer.FindBestLongPass(Vector3.Zero, options, null, true);
        Assert.Null(pass);
        // The farther option is added first, so picking z 20 shows a choice by distance and not by
        // place in the list.
        options.Add(P(0f, 30f));
        options.Add(P(0f, 20f));
        pass = passer.FindBestLongPass(Vector3.Zero, options, null, true);
        Assert.NotNull(pass);
        Assert.Equal(P(0f, 20f), pass.ToPosition);
        Assert.Equal(PassTypesEnum.Long, pass.PassType);
        Assert.Equal(2.5f, pass.BallTimeToTarget, 5);

        // An option 100 or more away is never chosen.
        Assert.Null(passer.FindBestLongPass(Vector3.Zero, [P(0f, 100f)], null, true));
    }

    [Fact]
    public void RingOptionsFollowThePassersFacingWithTheirOwnRandomRadii()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f, yawDegrees: 30f);
        var center = P(4f, 9f);
        // Reseeding the engine and starting a second Rng from the same seed lets the test repeat
        // the draws made inside GetPassPositionOptions.
        f.Engine.Rng.Reseed(99);
        var options = passer.GetPassPositionOptions(center);
        var reference = new Rng(99);

        Assert.Equal(9, options.Count);
        Assert.Equal(center, options[0]);
        for (var i = 0; i < 8; i++)
        {
            // The ring starts in the passer's own direction, here turned by 30°, and goes round in
            // steps of 45°. Reading Value takes the next number, so the radii match only if one is
            // drawn for each point in this order; each lies at up to 5 from the centre.
            var direction = Vector3.Transform(passer.Transform.Forward, QuaternionMath.AngleAxis(i * 45f, VectorMath.Up));
            PlayerQueryTests.AssertNear(center + (direction * 5f * reference.Value), options[i + 1]);
        }
    }

    [Fact]
    public void EachReceiverDrawsHisEightRadiiThenTheLongOrShortChoice()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        var receiver = f.AddHome(-4f, 18f);
        f.PlaceBall(0f, 1f);
        f.Start();

        // The reseeding comes after Start, so that nothing drawn during the set-up shifts the
        // sequence compared below.
        f.Engine.Rng.Reseed(5);
        var reference = new Rng(5);
        var radii = new float[8];
        for (var i = 0; i < 8; i++)
        {
            radii[i] = reference.Value;
        }

        // The ninth draw decides between long and short. It must be taken after the eight radii
        // and before the comparison further down, or the two generators run apart.
        var longBall = reference.Value <= passer.LongBallFrequency;
        var pass = passer.FindBestPass(receiver, true, false);
        Assert.NotNull(pass);
        Assert.Equal(longBall ? PassTypesEnum.Long : PassTypesEnum.Short, pass.PassType);
        // Equal next numbers show that the search used exactly the nine draws replayed here. One
        // draw more or less in FindBestPass would change every later random choice of a seeded
        // match.
        Assert.Equal(reference.NextUInt(), f.Engine.Rng.NextUInt());
        Assert.Same(receiver, pass.Receiver);

        // The kept options are the ring points on the ball's side of the receiver, then his own position last.
        var towardsBall = VectorMath.Normalize(f.Ball.NormalizedPosition - receiver.Position);
        var expected = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            var o = receiver.Position + (Vector3.Transform(VectorMath.Forward, QuaternionMath.AngleAxis(i * 45f, VectorMath.Up)) * 5f * radii[i]);
            if (Vector3.Dot(towardsBall, VectorMath.Normalize(o - receiver.Position)) > 0f)
            {
                expected.Add(o);
            }
        }

        expected.Add(receiver.Position);
        // The test does not say which option wins, only that the chosen one belongs to the kept
        // set. The small distance allows for rounding in the rotations.
        Assert.Contains(expected, o => Vector3.Distance(o, pass.ToPosition) < 1e-4f);
    }

    [Fact]
    public void CanPassNeverPicksThePreviousReceiverOrTheGoalkeeper()
    {
        // The ring radii and the long or short choice vary with the seed, so the exclusions are
        // checked over forty of them.
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var f = new PlayerFixture(seed);
            var passer = f.AddHome(0f, 0f);
            var keeper = f.AddHome(0f, -8f, PlayerTypes.Goalkeeper);
            var previous = f.AddHome(4f, 22f);
            var mate = f.AddHome(-6f, 20f);
            f.PlaceBall(0f, 0.9f);
            f.Start();
            // The previous receiver ends nearer the opponents' goal than the other team-mate, so
            // ranking alone would favour him. It is the exclusion that leaves the pass to mate.
            passer.PrevPassReceiver = previous;

            Assert.True(passer.CanPass(out var pass, true));
            Assert.Same(mate, pass.Receiver);
            Assert.NotSame(keeper, pass.Receiver);
        }
    }

    [Fact]
    public void CanPassSkipsTeamMatesWhoAreNotReadyToPlay()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        var tackled = f.AddHome(-6f, 6f);
        f.PlaceBall(0f, 0.9f);
        f.Start();
        // He is the only team-mate, about 8.5 away with no opponent about, so his state is the one
        // thing that rules him out. A failed search must hand back null.
        tackled.InFieldPlayerFSM!.ChangeState<TackledMainState>();
        Assert.False(passer.CanPass(out var pass, true));
        Assert.Null(pass);
    }

    [Fact]
    public void CanPassPrefersThePassThatEndsNearestTheOpponentsGoal()
    {
        // The team-mate at z 3 is nearer to the passer, the other nearer to the goal at +z.
        // Whatever radii the seed gives, progress towards the goal has to decide.
        for (ulong seed = 1; seed <= 20; seed++)
        {
            var f = new PlayerFixture(seed);
            var passer = f.AddHome(0f, 0f);
            f.AddHome(-5f, 3f);
            var forward = f.AddHome(5f, 25f);
            f.PlaceBall(0f, 0.9f);
            f.Start();
            Assert.True(passer.CanPass(out var pass, true));
            Assert.Same(forward, pass.Receiver);
        }
    }

    [Fact]
    public void WithoutSafetyCanPassStillFindsAPassPastMarkedTeamMates()
    {
        // Opponents stand on every option of the only receiver: no safe pass, but a pass all the same when the
        // restart has to be taken.
        var f = new PlayerFixture();
        // The choice is long when the draw is at or below the frequency, so 0 steers the search to
        // ground passes, the kind that the opponent at z 3 can cut out on the way.
        var passer = f.AddHome(0f, 0f, setup: new PlayerSetup { LongBallFrequency = 0f });
        var mate = f.AddHome(0f, 8f);
        f.AddAway(0f, 7.8f);
        f.AddAway(0f, 3f);
        f.PlaceBall(0f, 0.9f);
        f.Start();
        Assert.False(passer.CanPass(out _, true));
        Assert.True(passer.CanPass(out var pass, false));
        // Only the safety check is dropped; the pass still has to have a receiver and a ball that
        // takes time to get there.
        Assert.Same(mate, pass.Receiver);
        Assert.True(pass.BallTimeToTarget > 0f);
    }

    [Fact]
    public void CanPassResultSurvivesThePassersNextSearchOnceHandedOver()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        f.AddHome(-5f, 6f);
        f.AddHome(5f, 8f);
        f.PlaceBall(0f, 0.9f);
        f.Start();
        Assert.True(passer.CanPass(out var found, true));
        passer.Pass = found;
        // The text of the pass is kept and not the reference: if a later search wrote into the
        // same object, the reference would still be equal and hide the change.
        var kept = passer.Pass!.ToString();
        for (var i = 0; i < 10; i++)
        {
            passer.CanPass(out _, true);
            passer.CanScore(out _, false, true);
        }

        Assert.Equal(kept, passer.Pass.ToString());
    }

    [Theory]
    [InlineData(PassTypesEnum.Long, 30f)]
    [InlineData(PassTypesEnum.Short, 25.5f)] // 0.85 of the kick power 30
    public void DirectionPassWithNobodyWithin30DegreesGoesIntoSpace(PassTypesEnum type, float length)
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        f.AddHome(10f, 5f); // about 63° off the stick
        f.AddHome(0f, -10f, PlayerTypes.Goalkeeper);
        f.PlaceBall(0f, 0.9f);
        f.Start();
        // The stick vector has length 2 on purpose. The end point expected below is measured along
        // the unit direction, so the length of the input must not stretch the pass.
        var direction = new Vector3(0f, 0f, 2f);
        var pass = Direction(passer, type, direction);
        Assert.Null(pass.Receiver);
        Assert.Equal(type, pass.PassType);
        PlayerQueryTests.AssertNear(f.Ball.Position + (VectorMath.Forward * length), pass.ToPosition);
        Assert.Equal(f.Ball.Position, pass.FromPosition);
    }

    [Fact]
    public void DirectionPassGoesToATeamMateInTheStickDirection()
    {
        var f = new PlayerFixture();
        var passer = f.AddHome(0f, 0f);
        // Seen from the passer he is about 11° off the stick, while the other team-mate stands on
        // the opposite side and must not be taken.
        var right = f.AddHome(10f, 2f);
        f.AddHome(-10f, 2f);
        f.PlaceBall(0f, 0.9f);
        f.Start();
        var pass = Direction(passer, PassTypesEnum.Short, VectorMath.Right);
        Assert.Same(right, pass.Receiver);
        Assert.Equal(PassTypesEnum.Short, pass.PassType);

        // A lofted ball to a team-mate who is not far enough gets the plain pass straight at him.
        pass = Direction(passer, PassTypesEnum.Long, VectorMath.Right);
        Assert.Same(right, pass.Receiver);
        // He is about 10 away, under the 15 a lofted pass needs, so none of the usual options
        // qualifies. The direct pass ends exactly on his position at the long speed of 8, and his
        // being the receiver is not given up.
        Assert.Equal(right.Position, pass.ToPosition);
        Assert.Equal(8f, pass.KickPower);
    }

    [Fact]
    public void CornerWithTwoCandidatesGoesToTheFirst()
    {
        for (ulong seed = 1; seed <= 20; seed++)
        {
            var f = new PlayerFixture(seed);
            var taker = f.AddHome(30f, 45f);
            // The order of adding matters: first comes before the other candidate in the team, and
            // with two in range he is the one to get the ball for each seed.
            var first = f.AddHome(5f, 35f);
            f.AddHome(0f, 30f);
            f.AddHome(0f, -30f); // too far
            f.PlaceBall(30f, 45f);
            f.Start();
            Assert.True(taker.CanMakeCornerKick(out var pass));
            Assert.Same(first, pass.Receiver);
            Assert.Equal(PassTypesEnum.Long, pass.PassType);
            Assert.Equal(first.Position, pass.ToPosition);
            Assert.Equal(taker.Position, pass.FromPosition);
            // The time is taken from the ball's ground point at the constant long speed: about
            // 26.9 / 8, or 3.4 s.
            Assert.Equal(Vector3.Distance(f.Ball.NormalizedPosition, first.Position) / 8f, pass.BallTimeToTarget, 5);
        }
    }

    [Fact]
    public void CornerNeverGoesToTheLastCandidate()
    {
        // Three candidates are in range and the draw leaves out the last of them, so two names can
        // turn up. The seeds are fixed, so seeing both within sixty tries is repeatable and not a
        // matter of luck.
        var seen = new HashSet<string>();
        for (ulong seed = 1; seed <= 60; seed++)
        {
            var f = new PlayerFixture(seed);
            var taker = f.AddHome(30f, 45f);
            f.AddHome(5f, 35f, PlayerTypes.Goalkeeper); // the goalkeeper may be picked
            f.AddHome(0f, 30f);
            var last = f.AddHome(-5f, 35f);
            f.Start();
            Assert.True(taker.CanMakeCornerKick(out var pass));
            Assert.NotSame(last, pass.Receiver);
            seen.Add(pass.Receiver!.Name);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void CornerWithNobodyNearHasNoPass()
    {
        var f = new PlayerFixture();
        var taker = f.AddHome(30f, 45f);
        // He is more than 70 from the corner, out of range, which leaves the list of candidates
        // empty. The method must then return false with a null pass and not draw from an empty
        // list.
        f.AddHome(0f, -20f);
        Assert.False(taker.CanMakeCornerKick(out var pass));
        Assert.Null(pass);
    }

    [Fact]
    public void ThrowInGoesToAReadyTeamMateWithin30WhoGetsThereFirst()
    {
        for (ulong seed = 1; seed <= 20; seed++)
        {
            var f = new PlayerFixture(seed);
            var thrower = f.AddHome(30f, 0f, yawDegrees: -90f);
            var near = f.AddHome(20f, 0f);
            f.AddHome(-5f, 0f); // 35 away
            // The goalkeeper is about 7 from the thrower and nearer than anybody else, so near can
            // be chosen only if goalkeepers are left out of throw-ins.
            f.AddHome(25f, 5f, PlayerTypes.Goalkeeper);
            f.PlaceBall(30f, 0f);
            f.Start();
            Assert.True(thrower.CanMakeThrowIn(false, VectorMath.Left, out var pass));
            Assert.Same(near, pass.Receiver);
            Assert.Equal(PassTypesEnum.Long, pass.PassType);
            Assert.Equal(thrower.Position, pass.FromPosition);
            // The run to the chosen point has to take strictly less time than the ball, not the
            // same time as a long pass allows.
            Assert.True(Vector3.Distance(near.Position, pass.ToPosition) / near.ActualSprintSpeed < pass.BallTimeToTarget);
        }
    }

    [Fact]
    public void ThrowInWithTheFieldOfViewLimitLooksOnlyAlongTheDirection()
    {
        var f = new PlayerFixture();
        var thrower = f.AddHome(30f, 0f, yawDegrees: -90f);
        var ahead = f.AddHome(20f, 10f); // 45° off the left
        f.PlaceBall(30f, 0f);
        f.Start();
        Assert.False(thrower.CanMakeThrowIn(true, VectorMath.Left, out _));
        // The second direction points straight at him: from the thrower he lies 10 to the left and
        // 10 forward. Nothing else has changed since the refusal, so the angle alone decides; the
        // direction is not of unit length either.
        Assert.True(thrower.CanMakeThrowIn(true, new Vector3(-1f, 0f, 1f), out var pass));
        Assert.Same(ahead, pass.Receiver);
    }

    private static Pass Direction(Player passer, PassTypesEnum type, Vector3 direction)
    {
        // Both calls fill the same variable and the assert stops the test when nothing was found,
        // so callers can read the returned pass without a check of their own.
        Pass pass;
        Assert.True(type == PassTypesEnum.Long ? passer.CanLongPassInDirection(direction, out pass) : passer.CanShortPassInDirection(direction, out pass));
        return pass;
    }
}
