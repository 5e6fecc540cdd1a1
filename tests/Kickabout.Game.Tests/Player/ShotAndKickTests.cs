/*
 * Checks how a player searches for a shot and how passes and shots act on the ball. The search
 * tests compare the Shot from CanScore with values worked out here, and some replay the random
 * draws on a second Rng with the same seed. The kick tests act on the ball, and two of them step
 * physics through TimeToArrive to compare the real flight with the predicted time or aimed height.
 * Order matters: players are added, the ball placed and the fixture started before a shot is
 * searched for or a ball kicked.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Players;

/// <summary>Shots at the away goal (z = +45, posts at x = ±3.66, aim reference 0.5 high), and kicks put into effect.</summary>
public sealed class ShotAndKickTests
{
    /// <summary>
    /// Seconds per physics step in TimeToArrive, and so the finest difference in arrival time these
    /// tests can see.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void NoShotBeyondTheShootingDistance()
    {
        var f = new PlayerFixture();
        var shooter = f.AddHome(0f, 24.9f); // 20.1 from the goal
        f.PlaceBall(0f, 25.5f);
        f.Start();
        // Reseeding comes after Start, so draws made during the setup do not count. The next
        // number then equals the first of a fresh Rng(3) only if CanScore drew none.
        f.Engine.Rng.Reseed(3);
        Assert.False(shooter.CanScore(out var shot, true, true));
        Assert.Null(shot);
        Assert.Equal(new Rng(3).NextUInt(), f.Engine.Rng.NextUInt()); // nothing drawn

        // Without the distance check he shoots from there.
        Assert.True(shooter.CanScore(out shot, false, true));
    }

    [Fact]
    public void ShotAimsBetweenThePostsOnTheGoalLine()
    {
        // The aim is random, so one seed would prove little; each of the 30 gets a scene of its
        // own.
        for (ulong seed = 1; seed <= 30; seed++)
        {
            var f = new PlayerFixture(seed);
            var shooter = f.AddHome(-4f, 28f);
            f.PlaceBall(-4f, 29f);
            f.Start();
            Assert.True(shooter.CanScore(out var shot, true, true));

            var from = f.Ball.NormalizedPosition;
            // The shot's own Y is the lofted height, but power and time are reckoned to the
            // reference point 0.5 high, so that point is rebuilt here.
            var aim = new Vector3(shot.ToPosition.X, 0.5f, shot.ToPosition.Z);
            Assert.InRange(shot.ToPosition.X, -3.66f, 3.66f);
            Assert.Equal(45f, shot.ToPosition.Z, 4);
            Assert.Equal(from, shot.FromPosition);
            Assert.Null(shot.Receiver);
            Assert.Equal(ShotTypesEnum.Default, shot.ShotTypeEnum);

            // The speed that arrives at 10 after friction; the time at the arrival speed; the height from both.
            var power = MathF.Sqrt(100f + (6f * Vector3.Distance(from, aim)));
            Assert.Equal(power, shot.KickPower, 3);
            Assert.Equal(Vector3.Distance(from, aim) / 10f, shot.BallTimeToTarget, 4);
            Assert.Equal(power / 10f * 2.44f * 0.5f * 0.1f, shot.ToPosition.Y, 4);
        }
    }

    [Fact]
    public void AccuracyZeroAimsAtGroundLevel()
    {
        var f = new PlayerFixture();
        var record = new PlayerSetup().Record;
        // The record is changed before it goes into the setup, so the player is created with it.
        // Zero accuracy must bring the lofted height to exactly 0, hence no tolerance below.
        record.Accuracy = 0f;
        var shooter = f.AddHome(2f, 30f, setup: new PlayerSetup { Record = record });
        f.PlaceBall(2f, 31f);
        f.Start();
        Assert.True(shooter.CanScore(out var shot, true, true));
        Assert.Equal(0f, shot.ToPosition.Y);
    }

    [Fact]
    public void NoShotWhenTheBallWouldStopShort()
    {
        var f = new PlayerFixture();
        var record = new PlayerSetup().Record;
        // The stopping distance is v² / 2a = 9 / 6 = 1.5 with a deceleration of 3, while the goal
        // line is 14 from the ball.
        record.Power = 0.1f; // kick power 3: stops after 1.5
        var shooter = f.AddHome(0f, 30f, setup: new PlayerSetup { Record = record });
        f.PlaceBall(0f, 31f);
        f.Start();
        Assert.False(shooter.CanScore(out var shot, true, true));
        Assert.Null(shot);
    }

    [Fact]
    public void WithoutShotSafetyTheAimIsTriedAFewTimesAndNoShotIsMade()
    {
        for (ulong seed = 1; seed <= 10; seed++)
        {
            var f = new PlayerFixture();
            var shooter = f.AddHome(0f, 30f);
            f.PlaceBall(0f, 31f);
            f.Start();
            f.Engine.Rng.Reseed(seed);
            Assert.False(shooter.CanScore(out var shot, true, false));
            Assert.Null(shot);

            // Repeats the expected draws in order: one Range for the number of tries, whose upper
            // bound 6 is excluded, then one Value per try. A draw more or less in CanScore would
            // leave the two generators at different places and fail the last comparison.
            var reference = new Rng(seed);
            var tries = reference.Range(1, 6);
            Assert.InRange(tries, 1, 5);
            for (var i = 0; i < tries; i++)
            {
                _ = reference.Value;
            }

            Assert.Equal(reference.NextUInt(), f.Engine.Rng.NextUInt());
        }
    }

    [Fact]
    public void RandomAimOnTheHomeGoalLiesBetweenItsPosts()
    {
        var f = new PlayerFixture();
        var shooter = f.AddAway(0f, -30f);
        for (var i = 0; i < 20; i++)
        {
            // Needs neither a ball nor Start. The height stays at the reference 0.5, since the
            // loft is worked out only when a whole shot is built.
            var aim = shooter.FindRandomShot();
            Assert.InRange(aim.X, -3.66f, 3.66f);
            Assert.Equal(-45f, aim.Z, 4);
            Assert.Equal(0.5f, aim.Y, 4);
        }
    }

    [Theory]
    [InlineData(PassTypesEnum.Short, 12f)]
    [InlineData(PassTypesEnum.Short, 20f)]
    [InlineData(PassTypesEnum.Long, 20f)]
    [InlineData(PassTypesEnum.Long, 30f)]
    public void MakePassArrivesAtTheTargetWithinThePredictedTime(PassTypesEnum type, float length)
    {
        var f = new PlayerFixture(withGround: true);
        var passer = f.AddHome(0f, 0f);
        var receiver = f.AddHome(3f, length + 1f);
        f.PlaceBall(0f, 1f);
        f.Start();

        var from = f.Ball.Position;
        // The target is 1 to the side of the receiver, so the message he gets can be told apart
        // from his own position.
        var target = new Vector3(2f, 0f, 1f + length);
        float time;
        float power;
        Assert.True(type == PassTypesEnum.Short
            ? passer.CanMakeShortPass(from, target, receiver, out time, out power, false, true)
            : passer.CanMakeLongPass(from, target, receiver, out time, out power, true));
        var pass = new Pass();
        pass.Init(time, power, type, from, target, receiver);

        var told = new List<(float Time, Vector3 Position)>();
        // Subscribed before the kick because MakePass raises the event while it runs. The
        // comparison below also proves that it came just once.
        receiver.OnInstructedToReceiveBall += (t, p) => told.Add((t, p));
        passer.MakePass(pass);
        Assert.Equal([(time, target)], told);

        var arrival = TimeToArrive(f, from, target, time + 1f);
        // Time and power came from the player's own prediction, so this sets his formula against
        // the physics. Two steps, 0.04 s, are allowed; a ball that never arrives gives infinity
        // and fails.
        Assert.True(MathF.Abs(arrival - time) <= 2f * Step, "predicted " + time + " s, arrived after " + arrival + " s");
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    [Fact]
    public void MakePassWithoutReceiverOnlyKicks()
    {
        var f = new PlayerFixture(withGround: true);
        var passer = f.AddHome(0f, 0f);
        f.PlaceBall(0f, 1f);
        f.Start();
        var pass = new Pass();
        pass.Init(1f, 10f, PassTypesEnum.Short, f.Ball.Position, new Vector3(0f, 0f, 11f), null);
        passer.MakePass(pass);
        // No step lies between the kick and this check, so the speed is read as the kick left it.
        Assert.True(f.Ball.RigidBody.Velocity.Z > 9f);
    }

    [Theory]
    [InlineData(PassTypesEnum.Long, true)]
    [InlineData(PassTypesEnum.Short, true)]
    [InlineData(PassTypesEnum.None, false)]
    public void MakePassToAPointKicksThePreparedKind(PassTypesEnum type, bool kicks)
    {
        var f = new PlayerFixture(withGround: true);
        var passer = f.AddHome(0f, 0f);
        var receiver = f.AddHome(0f, 12f);
        f.PlaceBall(0f, 1f);
        f.Start();
        var prepared = new Pass();
        // Time, power and points are left at zero because only the kind is wanted from the
        // prepared pass. The receiver must hear the 1.25 and the point given in the call, and he
        // hears them even for None, when the ball stays still.
        prepared.Init(0f, 0f, type, Vector3.Zero, Vector3.Zero, receiver);
        passer.Pass = prepared;

        var told = new List<(float Time, Vector3 Position)>();
        receiver.OnInstructedToReceiveBall += (t, p) => told.Add((t, p));
        var to = new Vector3(0f, 0f, 12f);
        passer.MakePass(new Vector3(50f, 0f, 50f), to, receiver, 10f, 1.25f);

        Assert.Equal([(1.25f, to)], told);
        Assert.Equal(kicks, f.Ball.RigidBody.Velocity.LengthSquared() > 0f);
        if (type == PassTypesEnum.Long)
        {
            Assert.True(f.Ball.RigidBody.Velocity.Y > 1f);
        }
    }

    [Fact]
    public void MakeShotLaunchesTheBallAndAnnouncesTheShot()
    {
        var f = new PlayerFixture(withGround: true);
        var shooter = f.AddHome(0f, 28f);
        var keeper = f.AddAway(0f, 44f, PlayerTypes.Goalkeeper);
        f.PlaceBall(0f, 29f);
        f.Start();
        f.Ball.OnBallShot += keeper.Invoke_OnShotTaken;
        Shot? heard = null;
        // The event hands over the shooter's own object, kept in heard, while assigning it to
        // keeper.Shot stores a copy. The two assertions on identity below depend on that
        // difference.
        keeper.OnShotTaken += s => keeper.Shot = heard = s;

        Assert.True(shooter.CanScore(out var shot, true, true));
        shooter.Shot = shot;
        shooter.MakeShot(shooter.Shot!);

        Assert.Same(shooter.Shot, heard);
        Assert.NotSame(shooter.Shot, keeper.Shot); // the keeper keeps his own copy
        Assert.Equal(shooter.Shot!.ToString(), keeper.Shot!.ToString());
        Assert.True(f.Ball.RigidBody.Velocity.Z > 0f);

        // A later search by the shooter does not move the shot the keeper is saving.
        var saving = keeper.Shot.ToPosition;
        shooter.CanScore(out _, true, true);
        Assert.Equal(saving, keeper.Shot.ToPosition);

        // The lofted ball passes the goal line at the aimed height.
        var arrival = TimeToArrive(f, shot.FromPosition, VectorMath.Flat(saving), 3f);
        Assert.True(arrival > 0f);
        Assert.InRange(f.Ball.Position.Y, saving.Y - 0.25f, saving.Y + 0.25f);
    }

    /// <summary>Steps physics until the ball's ground point passes the target along the kick; the time it took.</summary>
    private static float TimeToArrive(PlayerFixture f, Vector3 from, Vector3 target, float limit)
    {
        var start = VectorMath.Flat(from);
        var along = VectorMath.Normalize(VectorMath.Flat(target) - start);
        var length = Vector3.Distance(start, VectorMath.Flat(target));
        var elapsed = 0f;
        while (elapsed < limit)
        {
            f.Engine.Step(Step);
            elapsed += Step;
            // Only progress along the kick counts, so drifting sideways or jumping past the target
            // within one step still ends the wait. The result is a whole number of steps: a ball
            // that arrives after 1.01 s is reported at 1.02.
            if (Vector3.Dot(f.Ball.NormalizedPosition - start, along) >= length)
            {
                return elapsed;
            }
        }

        // Infinity cannot lie within any tolerance of a predicted time, so a ball that stops short
        // fails the caller's check.
        return float.PositiveInfinity;
    }
}
