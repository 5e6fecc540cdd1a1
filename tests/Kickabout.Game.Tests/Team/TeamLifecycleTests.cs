/*
 * Checks a team's state at the moment it becomes active, and the order in which its raisers store
 * a value and notify listeners. The first two tests build the object inactive, so everything can
 * be put in place before SetActive(true) brings the team to life. The defaults test adds a team to
 * an active object and gives it nothing more, while the raiser test uses a TeamScene, whose home
 * side already has players.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Tests.Teams;

/// <summary>What a team is when it comes to life, and what its raisers set before they raise.</summary>
public sealed class TeamLifecycleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATeamComingToLifeTakesTheKickOffItWasDrawnAndHasNoMachineUntilItHasOne(bool drawn)
    {
        var engine = new Kickabout.Engine.Engine(1);
        var o = new SceneObject(engine, "Team");
        o.SetActive(false);
        var team = o.AddComponent<Team>(t => t.HasInitialKickOff = drawn);
        // The flag starts as the opposite of the draw, so it can match afterwards only if
        // activation copied HasInitialKickOff into it.
        team.HasKickOff = !drawn;

        o.SetActive(true);

        Assert.Equal(drawn, team.HasKickOff);
        // No machine was added to this object, and the team accepts that: FSM is simply null.
        Assert.Null(team.FSM);
    }

    [Fact]
    public void ATeamComingToLifeFindsTheTeamMachineOnItsObject()
    {
        var engine = new Kickabout.Engine.Engine(1);
        var o = new SceneObject(engine, "Team");
        o.SetActive(false);
        var team = o.AddComponent<Team>();
        // The machine is added after the team, so the lookup has to happen on activation and not
        // when the team is added. It is also disabled, and must be found all the same.
        var machine = o.AddComponent<EmptyTeamMachine>();
        machine.Enabled = false;

        o.SetActive(true);

        Assert.Same(machine, team.FSM);
    }

    [Fact]
    public void ANewTeamStartsWithTheDefaultsOfAnUnsetSide()
    {
        var engine = new Kickabout.Engine.Engine(1);
        var team = new SceneObject(engine, "Team").AddComponent<Team>();

        // The values are compared by position, so this list and the expected one below must keep
        // the same order: the third entry, DistancePassMax, belongs to the third number, 15.
        float[] defaults =
        [
            team.AiUpdateFrequency, team.TightPressFrequency, team.DistancePassMax, team.DistancePassMin, team.DistanceShotValidMax,
            team.DistanceTendGoal, team.DistanceThreatMax, team.DistanceThreatMin, team.DistanceThreatTrack, team.DistanceWonderMax,
            team.VelocityLongPassArrive, team.VelocityShortPassArrive, team.VelocityShotArrive, team.DiveSpeed, team.JogSpeed,
            team.DiveDistance, team.JumpHeight, team.Power, team.Reach, team.Speed,
        ];
        Assert.Equal([0.5f, 0.5f, 15f, 5f, 30f, 3f, 1f, 5f, 1f, 15f, 15f, 15f, 30f, 4f, 4f, 1f, 0.5f, 30f, 0.5f, 3.5f], defaults);
        Assert.False(team.HasCornerKick || team.HasInitialKickOff || team.HasKickOff || team.HasGoalKick || team.HasThrowIn);
        Assert.Equal(0, team.Goals);
        Assert.Null(team.ControllingPlayer);
        Assert.Null(team.ReceivingPlayer);
        Assert.Empty(team.Players);
        Assert.Empty(team.Substitues);
        // A team without players answers its queries quietly: the single-player lookups give null
        // and the threat query gives an empty collection.
        Assert.Null(team.GoalKeeper);
        Assert.Null(team.GetClosestPlayerToPoint(Vector3.Zero));
        Assert.Null(team.GetClosestPlayerToThreat(Vector3.Zero));
        Assert.Empty(team.GetThreateningPlayers());
    }

    [Fact]
    public void TheRaisersSetWhatTheyCarryBeforeTheyRaiseAndRaiseNothingWithoutListeners()
    {
        var s = new TeamScene();
        var team = s.Home;
        var carrier = team.Players[8].Player;
        Player? controllingWhenHeard = null;
        var cachedWhenHeard = Vector3.Zero;

        // Nobody is subscribed yet. Both calls must still store what they carry, without throwing
        // or logging an error.
        team.Invoke_OnGainPossession(carrier);
        team.Invoke_OnMessagedToTakeKThrowIn(new Vector3(30.5f, 0f, 12f));
        Assert.Same(carrier, team.ControllingPlayer);
        Assert.True(team.IsControllingPlayer(carrier));
        Assert.Equal(new Vector3(30.5f, 0f, 12f), team.CachedBallPosition);

        // The handlers copy the team's state while the event is being raised, so they record what
        // a listener can actually see. Were the value stored after the raise, they would pick up
        // the previous one.
        team.OnGainPossession += () => controllingWhenHeard = team.ControllingPlayer;
        team.OnMessagedToTakeThrowIn += () => cachedWhenHeard = team.CachedBallPosition;
        // The second round uses another player and another ball position, so a value left over
        // from the first round cannot pass for the new one.
        var other = team.Players[2].Player;
        team.Invoke_OnGainPossession(other);
        team.Invoke_OnMessagedToTakeKThrowIn(new Vector3(-30.5f, 0f, -4f));

        Assert.Same(other, controllingWhenHeard);
        // Gaining possession replaces the earlier holder, so the first carrier no longer counts as
        // controlling.
        Assert.False(team.IsControllingPlayer(carrier));
        Assert.Equal(new Vector3(-30.5f, 0f, -4f), cachedWhenHeard);
        Assert.Equal(0, s.Log.ErrorCount);
    }

    /// <summary>A team machine with nothing in it, only to be found on the team's object.</summary>
    private sealed class EmptyTeamMachine : MonoFSM<Team>
    {
    }
}
