using System.Numerics;
using Kickabout.Bench;
using Kickabout.Engine;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.Benchmarks;

/// <summary>
/// The frozen moment of play behind the 22-player decision-step benchmark: it must do the work the benchmark claims,
/// the same at every call, and never move anybody on.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class DecisionStepFixtureTests
{
    // The dribbler's draws at a decision step: the cast's radius (he already sprints, so no forward-run draw follows
    // it), then, for each of his nine team-mates, eight ring radii and the long-or-short draw of the pass search.
    // Nobody else draws.
    private const int DrawsPerStep = 1 + (9 * (8 + 1));

    [Theory]
    [InlineData(11UL)]
    [InlineData(3UL)]
    public void EveryStepRunsTheCastAndTheWholePassSearchAndNobodyChangesState(ulong seed)
    {
        var f = new DecisionStepFixture(seed);
        var dribbler = f.Dribbler;

        // The setting the decision needs: far beyond shooting range, his dribble time over, an opponent on him.
        Assert.True(Vector3.Distance(dribbler.Position, dribbler.OppGoal.Position) > dribbler.DistanceShotMaxValid);
        Assert.True(f.Dribbling.MaxPassTime <= 0f);
        Assert.True(dribbler.IsThreatened());
        Assert.True(f.Dribbling.IsSprinting);
        Assert.Same(f.Chaser, f.Scene.Away.GetClosestPlayerToPoint(f.Scene.Ball.NormalizedPosition)!.Player);

        Assert.IsType<AutomaticControl>(Leaf(dribbler));
        Assert.IsType<AutomaticChase>(Leaf(f.Chaser));
        Assert.All(f.Receivers.Concat(f.Markers), p => Assert.IsType<WaitAtHome>(Leaf(p)));
        Assert.IsType<Kickabout.Game.States.GoalKeeper.WaitAtHome>(Leaf(f.Scene.Home.GoalKeeper!));
        Assert.IsType<Kickabout.Game.States.GoalKeeper.ProtectGoalMainState>(Leaf(f.Scene.Away.GoalKeeper!));
        var leaves = Leaves(f);

        var rng = f.Engine.Rng;
        for (var call = 0; call < 2000; call++)
        {
            var draws = rng.Draws;
            f.Step();

            Assert.True(rng.Draws - draws == DrawsPerStep, "call " + call + ": " + (rng.Draws - draws) + " draws, expected " + DrawsPerStep);
            Assert.Equal(9, dribbler.SearchedPassReceiverCount);
            Assert.Equal(leaves, Leaves(f));
        }

        Assert.Same(dribbler, f.Scene.Ball.CurrentOwner);
        Assert.Same(dribbler, f.Scene.Home.ControllingPlayer);
        Assert.True(f.Log.ErrorCount == 0, string.Join('\n', f.Log.Messages(LogLevel.Error)));
    }

    /// <summary>The markers are what stop him: without them the same step finds a pass and he plays it.</summary>
    [Fact]
    public void WithTheMarkersGoneTheSameStepPasses()
    {
        var f = new DecisionStepFixture();
        foreach (var m in f.Markers)
        {
            m.Position = new Vector3(m.Position.X, 0f, 35f);
        }

        f.Step();

        Assert.True(f.Dribbler.InFieldPlayerFSM!.IsCurrentState<KickBallMainState>());
        Assert.Equal(KickDecisions.Pass, f.Dribbler.KickDecision);
        Assert.Contains(f.Dribbler.Pass!.Receiver!, f.Receivers);
    }

    [Fact]
    public void TheStepAllocatesNothing()
    {
        var f = new DecisionStepFixture();
        for (var i = 0; i < 20; i++)
        {
            f.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            f.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static IState? Leaf(Player player) => StatePath.Leaf(StepChecksum.MachineOf(player));

    private static List<IState?> Leaves(DecisionStepFixture f) => [.. f.Scene.Players.Select(Leaf)];
}
