/*
 * Checks Player.CanPass on random layouts in two ways: a returned pass is tested against the rules
 * it must meet, and the result is compared with a slower, plain search written out here. A
 * generator yields a Layout, whose Build makes a fresh fixture and passer, and each test then
 * searches three times on it. The comparing tests reseed the engine's generator before each
 * search, so that both start from the same draws. Sampling stays on one thread because the plain
 * search reads the ball through the static Ball.Instance and the tests count into captured locals.
 */
using System.Numerics;
using CsCheck;
using Kickabout.Engine;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Players;

/// <summary>Properties of the open-play pass search over random layouts of team-mates and opponents.</summary>
public sealed class PassPropertyTests
{
    /// <summary>
    /// X spans the width and Z the axis of attack; Build puts the home goalkeeper at the lower Z
    /// bound, -42.
    /// </summary>
    private static readonly Gen<(float X, float Z)> Spot = Gen.Select(Gen.Float[-28f, 28f], Gen.Float[-42f, 42f]);

    /// <summary>
    /// At least one team-mate besides the goalkeeper is drawn, so there is a candidate receiver,
    /// while opponents may be absent altogether. The seven generators must keep the order of the
    /// Layout constructor's parameters, because the values are handed over by position.
    /// </summary>
    private static readonly Gen<Layout> Layouts =
        Gen.Select(Gen.ULong, Spot, Gen.Float[0f, 360f], Spot.Array[1, 10], Spot.Array[0, 11], Gen.Float[0f, 1f], Gen.Bool)
            .Select(t => new Layout(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5, t.Item6, t.Item7));

    // Team-mates and opponents in mirrored pairs about the attack axis, on whole units, the passer on the axis facing
    // the goal; half of the layouts with target rings of no radius, so that every pass goes to a team-mate's own spot.
    private static readonly Gen<Layout> TieLayouts =
        Gen.Select(
                Gen.ULong,
                Gen.Int[-30, 20],
                Gen.Select(Gen.Int[1, 20], Gen.Int[-40, 40], Gen.Bool).Array[1, 5],
                Gen.Select(Gen.Int[0, 20], Gen.Int[-40, 40]).Array[0, 5],
                Gen.Int[0, 2],
                Gen.Bool,
                Gen.Bool)
            .Select(t =>
            {
                // X is at least 1, so a pair stands on two distinct spots. Negating X leaves its
                // square unchanged, so the distances of both to a point on the axis come out
                // exactly equal as floats. The flag varies which side is added first, so that
                // favouring one side is not enough to match the plain search.
                var mates = new List<(float X, float Z)>();
                foreach (var (x, z, leftFirst) in t.Item3)
                {
                    mates.Add((leftFirst ? -x : x, z));
                    mates.Add((leftFirst ? x : -x, z));
                }

                // Opponents are mirrored too, so that the two passes of a pair face the same
                // obstruction. X may be 0 here, which puts both on one spot.
                var opponents = new List<(float X, float Z)>();
                foreach (var (x, z) in t.Item4)
                {
                    opponents.Add((x, z));
                    opponents.Add((-x, z));
                }

                // The factor 0, 1 or 2 gives a long-ball frequency of 0, 0.5 or 1.
                return new Layout(t.Item1, (0f, t.Item2), 0f, [.. mates], [.. opponents], t.Item5 * 0.5f, t.Item6)
                {
                    PassMin = t.Item7 ? 0f : 5f,
                };
            });

    /// <summary>
    /// The rounds do not reseed, so the three searches of one layout go on through the same random
    /// sequence and may end differently. Finding no pass is a valid outcome and is merely not
    /// counted.
    /// </summary>
    [Fact]
    public void EveryPassFoundIsReachableAndAsSafeAsAsked()
    {
        var passes = 0;
        Layouts.Sample(
            layout =>
            {
                var (f, passer) = layout.Build();
                for (var round = 0; round < 3; round++)
                {
                    if (!passer.CanPass(out var pass, layout.Safety))
                    {
                        continue;
                    }

                    CheckPass(passer, pass, layout.Safety);
                    passes++;
                }

                Assert.Equal(0, f.Sink.ErrorCount);
            },
            iter: 300,
            threads: 1);

        // The layouts are not so crowded that the property holds for want of passes.
        Assert.True(passes > 300, passes + " passes found");
    }

    /// <summary>
    /// Equal passes alone could hide a search that uses more or fewer random numbers, so the next
    /// number drawn after each search is compared as well. A search without a result is written as
    /// "none", which makes a pass found by only one of the two fail.
    /// </summary>
    [Fact]
    public void SearchFindsExactlyThePassOfAPlainSearchWithTheSameDraws()
    {
        var compared = 0;
        Layouts.Sample(
            layout =>
            {
                var (f, passer) = layout.Build();
                var rng = f.Engine.Rng;
                for (var round = 0; round < 3; round++)
                {
                    var seed = layout.Seed + (ulong)round;
                    rng.Reseed(seed);
                    var found = passer.CanPass(out var pass, layout.Safety) ? pass!.ToString() : "none";
                    var after = rng.NextUInt();

                    rng.Reseed(seed);
                    var reference = PlainCanPass(passer, layout.Safety)?.ToString() ?? "none";
                    Assert.Equal(reference, found);
                    Assert.Equal(rng.NextUInt(), after);
                    // Two empty results agree without proving much, so only found passes count,
                    // out of at most 900 rounds.
                    compared += found == "none" ? 0 : 1;
                }
            },
            iter: 300,
            threads: 1);

        Assert.True(compared > 300, compared + " passes compared");
    }

    [Fact]
    public void SearchKeepsThePlainSearchsChoiceOnExactTies()
    {
        // The two of a mirrored pair end their passes exactly as near the goal whenever both are passed to their own
        // spots; the earlier of them in team order must win, whichever order the search takes the receivers in.
        var ties = 0;
        TieLayouts.Sample(
            layout =>
            {
                var (f, passer) = layout.Build();
                var rng = f.Engine.Rng;
                for (var round = 0; round < 3; round++)
                {
                    var seed = layout.Seed + (ulong)round;
                    rng.Reseed(seed);
                    var found = passer.CanPass(out var pass, layout.Safety) ? pass!.ToString() : "none";
                    var after = rng.NextUInt();

                    rng.Reseed(seed);
                    var reference = PlainCanPass(passer, layout.Safety, out var tied)?.ToString() ?? "none";
                    Assert.Equal(reference, found);
                    Assert.Equal(rng.NextUInt(), after);
                    // The count comes from the plain search and shows that ties for the best
                    // ending really occurred; without them the equality above would say nothing
                    // about how ties are broken.
                    ties += tied;
                }
            },
            iter: 300,
            threads: 1);

        Assert.True(ties > 100, ties + " ties for the best pass");
    }

    private static Pass? PlainCanPass(Player passer, bool safety) => PlainCanPass(passer, safety, out _);

    /// <summary>
    /// The open-play search as the rules put it, one receiver after another and every target tested against every
    /// opponent, built on the single-opponent tests. Also tells how many other receivers' passes end exactly as near
    /// the goal as the one chosen.
    /// </summary>
    private static Pass? PlainCanPass(Player passer, bool safety, out int ties)
    {
        // Holds one distance to the goal for each receiver who has a feasible pass.
        var endings = new List<float>();
        var ball = Ball.Instance!;
        var goal = passer.OppGoal.Position;
        Pass? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var m in passer.TeamMembers)
        {
            // These exclusions come before the random draw for the long ball, so a skipped player
            // does not use it up. Moving them behind it would shift the draws of the players after
            // him.
            if (m == passer || m == passer.PrevPassReceiver || m.PlayerType == PlayerTypes.Goalkeeper || !m.IsPlayerReadyToPlay())
            {
                continue;
            }

            // Only targets on the ball's side of the receiver are kept. With the receiver at Z 10
            // and the ball at Z 0 on the same X, a target at Z 5 gives a product of 1 and stays,
            // while one at Z 15 gives -1 and is dropped, as is one level with him at 0.
            var towardsBall = VectorMath.Normalize(ball.NormalizedPosition - m.Position);
            var options = new List<Vector3>();
            foreach (var o in passer.GetPassPositionOptions(m.Position))
            {
                if (Vector3.Dot(towardsBall, VectorMath.Normalize(o - m.Position)) > 0f)
                {
                    options.Add(o);
                }
            }

            // The receiver's own spot is added without the filter, so there is at least one
            // target. It comes last, and an earlier target at the same distance is preferred to
            // it.
            options.Add(m.Position);
            // One draw settles long or short for all targets of this receiver, and it is made even
            // if none of them proves feasible.
            var isLong = passer.Engine.Rng.Value <= passer.LongBallFrequency;
            Pass? pass = null;
            // Among a receiver's targets the one nearest the ball wins; the goal only decides
            // between receivers. The strict comparison rules out targets 100 units or more away.
            var nearest = 100f;
            var from = ball.Position;
            foreach (var o in options)
            {
                float time;
                float power;
                var feasible = isLong
                    ? PlainLongPass(passer, from, o, m.Position, safety, out time, out power)
                    : PlainShortPass(passer, from, o, m.Position, safety, out time, out power);
                var d = Vector3.Distance(from, o);
                if (feasible && d < nearest)
                {
                    nearest = d;
                    pass = new Pass();
                    pass.Init(time, power, isLong ? PassTypesEnum.Long : PassTypesEnum.Short, from, o, m);
                }
            }

            if (pass is null)
            {
                continue;
            }

            endings.Add(Vector3.Distance(pass.ToPosition, goal));
            // Strictly less, so the earlier receiver in team order keeps his place when a later
            // one ends equally near.
            if (Vector3.Distance(pass.ToPosition, goal) < bestDistance)
            {
                best = pass;
                bestDistance = Vector3.Distance(pass.ToPosition, goal);
            }
        }

        // The chosen ending is in the list itself, hence the minus one: endings of 12, 9 and 9
        // give a best of 9, two matches and one tie.
        ties = best is null ? 0 : endings.FindAll(d => d == bestDistance).Count - 1;
        return best;
    }

    private static bool PlainLongPass(Player p, Vector3 from, Vector3 to, Vector3 receiver, bool safety, out float time, out float power)
    {
        time = 0f;
        power = 0f;
        // Range is measured from the passer but direction from the ball. A product of 0.3 allows
        // the pass to stray about 72 degrees from the line between the two goals.
        if (Vector3.Distance(p.Position, to) <= p.DistancePassMax
            || Vector3.Dot(VectorMath.Normalize(to - from), VectorMath.Normalize(p.OppGoal.Position - p.TeamGoal.Position)) < 0.3f)
        {
            return false;
        }

        power = Math.Clamp(p.BallLongPassArriveVelocity, 0f, p.ActualPower);
        // With zero power the float division gives infinity or NaN instead of throwing, and the
        // test below rejects it. A receiver arriving together with the ball is accepted: 10 units
        // at speed 5 match a flight of 2 seconds.
        time = Vector3.Distance(from, to) / power;
        if (power <= 0f || time <= 0f || Vector3.Distance(receiver, to) / p.ActualSprintSpeed > time)
        {
            return false;
        }

        // With safety off no opponent can veto the pass.
        foreach (var opponent in p.OppositionMembers)
        {
            if (safety && !p.IsLongPassSafeFromOpponent(from, to, opponent.Position, receiver, power, time))
            {
                return false;
            }
        }

        return true;
    }

    private static bool PlainShortPass(Player p, Vector3 from, Vector3 to, Vector3 receiver, bool safety, out float time, out float power)
    {
        var v = p.BallShortPassArriveVelocity;
        // Solves v² = u² + 2as for the kick speed u, with Friction as the signed acceleration. For
        // an arrival speed of 6, a friction of -2 and 16 units, the root of 36 + 64 gives 10.
        power = Math.Clamp(MathF.Sqrt((v * v) - (2f * Ball.Instance!.Friction * Vector3.Distance(from, to))), 0f, p.ActualPower);
        // The cap at ActualPower can leave a kick too weak for the distance, so the reach test has
        // to decide. It also sets the time, and must therefore run before the comparison with the
        // receiver's run.
        if (!p.CanBallReachPoint(from, to, power, out time, true) || time < Vector3.Distance(receiver, to) / p.ActualSprintSpeed)
        {
            return false;
        }

        foreach (var opponent in p.OppositionMembers)
        {
            if (safety && !p.IsShortBallKickSafeFromOpponent(from, to, opponent.Position, receiver, power))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Works from the players' current positions, so nothing may move between the search and this
    /// check. Whether a better pass existed is left to the comparison with the plain search.
    /// </summary>
    private static void CheckPass(Player passer, Pass pass, bool safety)
    {
        var receiver = pass.Receiver;
        Assert.NotNull(receiver);
        Assert.NotSame(passer, receiver);
        Assert.Contains(receiver, passer.TeamMembers);
        Assert.Equal(PlayerTypes.InFieldPlayer, receiver.PlayerType);

        var from = pass.FromPosition;
        var to = pass.ToPosition;
        var power = pass.KickPower;
        var time = pass.BallTimeToTarget;
        // InRange includes its bounds, so the smallest positive float as lower bound demands a
        // power above zero.
        Assert.InRange(power, float.Epsilon, passer.ActualPower);
        Assert.True(time > 0f && float.IsFinite(time));
        var run = Vector3.Distance(receiver.Position, to) / passer.ActualSprintSpeed;

        if (pass.PassType == PassTypesEnum.Short)
        {
            // The ball, slowed by friction, gets there at the stated time, and the receiver no later.
            Assert.True(passer.CanBallReachPoint(from, to, power, out var reach, true));
            Assert.Equal(reach, time, 4);
            Assert.True(run <= time);
            if (safety)
            {
                // The combined test and the single-opponent tests must both approve the pass. Mind
                // that they take the target and the receiver's position in opposite order.
                Assert.True(passer.IsShortBallKickSafeFromAllOpponents(from, receiver.Position, to, power));
                foreach (var opponent in passer.OppositionMembers)
                {
                    Assert.True(passer.IsShortBallKickSafeFromOpponent(from, to, opponent.Position, receiver.Position, power));
                }
            }
        }
        else
        {
            Assert.Equal(PassTypesEnum.Long, pass.PassType);
            Assert.True(Vector3.Distance(passer.Position, to) > passer.DistancePassMax);
            Assert.Equal(Vector3.Distance(from, to) / power, time, 4);
            Assert.True(run <= time);
            if (safety)
            {
                foreach (var opponent in passer.OppositionMembers)
                {
                    Assert.True(passer.IsLongPassSafeFromOpponent(from, to, opponent.Position, receiver.Position, power, time));
                }
            }
        }
    }

    /// <summary>
    /// Seed is not among the positional members; the seven-argument constructor sets it after
    /// passing the rest on.
    /// </summary>
    private sealed record Layout((float X, float Z) Passer, float Yaw, (float X, float Z)[] Mates, (float X, float Z)[] Opponents, float LongBall, bool Safety)
    {
        public Layout(ulong seed, (float X, float Z) passer, float yaw, (float X, float Z)[] mates, (float X, float Z)[] opponents, float longBall, bool safety)
            : this(passer, yaw, mates, opponents, longBall, safety) => Seed = seed;

        public ulong Seed { get; }

        /// <summary>The passer's minimum pass distance, which is also the radius of his target rings.</summary>
        public float PassMin { get; init; } = 5f;

        /// <summary>
        /// Each call makes a new fixture from the same seed. Team-mates join in array order, which
        /// the tie layouts rely on to vary who comes first.
        /// </summary>
        public (PlayerFixture Fixture, Player Passer) Build()
        {
            var f = new PlayerFixture(Seed);
            var passer = f.AddHome(Passer.X, Passer.Z, yawDegrees: Yaw, setup: new PlayerSetup { LongBallFrequency = LongBall, DistancePassMin = PassMin });
            f.AddHome(0f, -42f, PlayerTypes.Goalkeeper);
            foreach (var (x, z) in Mates)
            {
                f.AddHome(x, z);
            }

            foreach (var (x, z) in Opponents)
            {
                f.AddAway(x, z);
            }

            // The ball at the passer's feet.
            f.Ball.NormalizedPosition = passer.Position + (passer.Transform.Forward * 1.4f);
            // Started only once all players and the ball are in place.
            f.Start();
            return (f, passer);
        }
    }
}
