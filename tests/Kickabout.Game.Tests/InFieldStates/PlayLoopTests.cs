using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using Kickabout.Game.Tests.Players;
using static Kickabout.Game.Tests.InFieldStates.InFieldFixture;

namespace Kickabout.Game.Tests.InFieldStates;

/// <summary>
/// Two sides at play for a while, sent after the ball as a team would send its closest player: nobody stuck,
/// nobody left listening to what his state does not hear, nothing allocated in steady play.
/// </summary>
public sealed class PlayLoopTests
{
    // The runtime's own work may show in a frame or two; garbage made by a state shows at every visit.
    private const int MaxAllocatingFrames = 3;

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void ChasesTacklesAndDribblesGoRoundWithoutFaultsLeftoverHandlersOrGarbage(ulong seed)
    {
        // One a side, and neither ever in shooting distance: the ball goes from one to the other by tackles only.
        var f = new InFieldFixture(seed);
        var noShots = new PlayerSetup { DistanceShotValidMax = 0f };
        var a = f.AddHome(0f, -30f, setup: noShots);
        var b = f.AddAway(0f, 20f, setup: noShots);
        f.Start();
        f.PlaceBall(0f, -28.6f);
        a.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();

        // A first round, in which each player visits every state once (a table's first visit sizes its lists),
        // then the round that is measured.
        Play(f, a, b, 20f, measure: false);
        var (tackles, allocatingFrames, frames) = Play(f, a, b, 14f, measure: true);

        Assert.True(tackles >= 2, tackles + " tackles");
        Assert.True(allocatingFrames <= MaxAllocatingFrames, allocatingFrames + " of " + frames + " frames allocated");
        f.AssertNoErrors();
        f.AssertOnlyCurrentStatesListen();
    }

    private static (int Tackles, int AllocatingFrames, int Frames) Play(InFieldFixture f, Player a, Player b, float seconds, bool measure)
    {
        var tackles = 0;
        var wasTackling = false;
        var allocatingFrames = 0;
        var frames = 0;
        var end = f.Time + seconds;
        while (f.Time < end)
        {
            // The side without the ball sends its player after it, when he is free.
            foreach (var chaser in new[] { a, b })
            {
                var other = chaser == a ? b : a;
                if ((Is<GoToHomeMainState>(chaser) || Is<WaitMainState>(chaser)) && !Is<TackledMainState>(other) && !Is<TackleMainState>(other))
                {
                    chaser.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
                }
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Step();
            if (measure && GC.GetAllocatedBytesForCurrentThread() != before)
            {
                allocatingFrames++;
            }

            frames++;
            var tackling = Is<TackleMainState>(a) || Is<TackleMainState>(b);
            tackles += tackling && !wasTackling ? 1 : 0;
            wasTackling = tackling;
            Assert.False(Is<ControlBallMainState>(a) && Is<ControlBallMainState>(b), "two players on the ball at t = " + f.Time);
            Assert.True(float.IsFinite(a.Position.X) && float.IsFinite(b.Position.Z) && float.IsFinite(f.Ball.Position.Y), "no NaN");
        }

        return (tackles, allocatingFrames, frames);
    }

    /// <summary>A player taken through every state of his own here, and back to his pause, listens to what the pause hears and nothing else.</summary>
    [Fact]
    public void APlayerTakenThroughEveryStateListensOnlyToHisCurrentStateAfterwards()
    {
        var f = new InFieldFixture();
        var p = f.AddHome(0f, 0f);
        var mate = f.AddHome(6f, -4f);
        var opponent = f.AddAway(0f, 6f);
        f.Start();
        f.PlaceBall(0f, 1.4f);
        var machine = p.InFieldPlayerFSM!;

        p.Invoke_OnInstructedGoToHome();
        f.RunFor(0.6f);
        f.AssertOnlyCurrentStatesListen();
        p.Invoke_OnBecameTheClosestPlayerToBall();
        f.RunUntil(() => Is<ControlBallMainState>(p), 2f, "taking the ball");
        f.AssertOnlyCurrentStatesListen();
        opponent.InFieldPlayerFSM!.ChangeState<TackleMainState>();
        Assert.True(Is<TackledMainState>(p));
        f.RunUntil(() => Is<GoToHomeMainState>(p), 6f, "getting up");
        f.AssertOnlyCurrentStatesListen();
        machine.ChangeState<TakeKickOffMainState>();
        p.Invoke_OnInstructedToWait();
        Assert.True(Is<WaitMainState>(p));
        mate.Invoke_OnInstructedToWait();
        opponent.InFieldPlayerFSM.ChangeState<WaitMainState>();

        f.AssertOnlyCurrentStatesListen();
        Assert.Single(p.OnInstructedToGoToHome!.GetInvocationList());
        Assert.Null(p.OnInstructedToWait);
        Assert.Null(p.OnTackled);
        Assert.Null(p.OnBecameTheClosestPlayerToBall);
        f.AssertNoErrors();
    }
}
