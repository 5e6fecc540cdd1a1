using System.Numerics;

namespace Kickabout.Game.Tests.Teams;

/// <summary>The team's queries and actions run at every decision step of both sides: none of them allocates.</summary>
public sealed class TeamAllocationTests
{
    [Fact]
    public void NoQueryOrActionOfTheTeamAllocates()
    {
        var s = new TeamScene();
        var home = s.Home;
        var away = s.Away;
        s.PlaceBall(new Vector3(3f, 0f, -12f));
        home.ControllingPlayer = home.Players[9].Player;
        var chaser = home.GetClosestPlayerToPoint(s.Ball.NormalizedPosition)!.Player;

        void DecisionStep()
        {
            home.GetClosestPlayerToPoint(s.Ball.Position);
            away.GetClosestPlayerToThreat(home.Players[9].Player.Position);
            away.GetThreateningPlayers();
            away.TriggerPlayersToPickOutThreats();
            home.TriggerPlayersToSupportAttacker();
            home.MovePlayersUpField();
            home.MovePlayersUpField(90f, 1f, s.Ball.Position);
            away.MovePlayersDownField();
            away.PlaceEveryPlayerAtHomePosition(0.5f, s.Ball.NormalizedPosition);
            home.Invoke_OnPlayerChaseBall(chaser);
            _ = home.GoalKeeper;
        }

        // A first few rounds, in which the players the actions send marking and supporting visit those states for the
        // first time (a table's first visit sizes its lists), then the rounds that are measured.
        for (var i = 0; i < 20; i++)
        {
            DecisionStep();
        }

        // Garbage made by a query or an action shows at every round; the runtime's own rare work (a cache it grows
        // now and then, on whatever thread) may show in one.
        var allocatingRounds = 0;
        for (var i = 0; i < 100; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            DecisionStep();
            if (GC.GetAllocatedBytesForCurrentThread() != before)
            {
                allocatingRounds++;
            }
        }

        Assert.True(allocatingRounds <= 1, allocatingRounds + " of 100 decision steps allocated");
        Assert.Equal(0, s.Log.ErrorCount);
    }
}
