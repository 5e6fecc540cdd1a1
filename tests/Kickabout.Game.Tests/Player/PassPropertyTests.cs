using System.Numerics;
using CsCheck;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Players;

/// <summary>Properties of the open-play pass search over random layouts of team-mates and opponents.</summary>
public sealed class PassPropertyTests
{
    private static readonly Gen<(float X, float Z)> Spot = Gen.Select(Gen.Float[-28f, 28f], Gen.Float[-42f, 42f]);

    private static readonly Gen<Layout> Layouts =
        Gen.Select(Gen.ULong, Spot, Gen.Float[0f, 360f], Spot.Array[1, 10], Spot.Array[0, 11], Gen.Float[0f, 1f], Gen.Bool)
            .Select(t => new Layout(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5, t.Item6, t.Item7));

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
                Assert.True(passer.IsShortBallKickSafeFromAllOpponents(from, receiver.Position, to, power));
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
                Assert.True(passer.IsLongPassSafeFromAllOpponents(from, receiver.Position, to, power, time));
            }
        }
    }

    private sealed record Layout((float X, float Z) Passer, float Yaw, (float X, float Z)[] Mates, (float X, float Z)[] Opponents, float LongBall, bool Safety)
    {
        public Layout(ulong seed, (float X, float Z) passer, float yaw, (float X, float Z)[] mates, (float X, float Z)[] opponents, float longBall, bool safety)
            : this(passer, yaw, mates, opponents, longBall, safety) => Seed = seed;

        public ulong Seed { get; }

        public (PlayerFixture Fixture, Player Passer) Build()
        {
            var f = new PlayerFixture(Seed);
            var passer = f.AddHome(Passer.X, Passer.Z, yawDegrees: Yaw, setup: new PlayerSetup { LongBallFrequency = LongBall });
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
            f.Start();
            return (f, passer);
        }
    }
}
