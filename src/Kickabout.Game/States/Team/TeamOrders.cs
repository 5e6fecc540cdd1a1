using Kickabout.Game.Entities;

namespace Kickabout.Game.States.Teams;

/// <summary>Instructions the side's states send to every player alike.</summary>
internal static class TeamOrders
{
    /// <summary>Tells every player of the side, goalkeeper included, to go home.</summary>
    public static void TellEveryoneToGoHome(Team team)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            players[i].Player.Invoke_OnInstructedGoToHome();
        }
    }
}
