using Kickabout.Game.Entities;
using InFieldWait = Kickabout.Game.States.InField.WaitMainState;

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

    /// <summary>
    /// Sends a restart's taker his instruction, but only while he waits: the instruction is heard only there, so a
    /// taker still lying tackled, or still on his way to waiting, is told to wait instead and the side tries again next
    /// frame. Returns whether the instruction went.
    /// </summary>
    public static bool InstructTakerWhenWaiting(Player? taker, Action? instruction)
    {
        if (taker is null)
        {
            return false;
        }

        if (taker.InFieldPlayerFSM is not { } machine || !machine.IsCurrentState<InFieldWait>())
        {
            taker.Invoke_OnInstructedToWait();
            return false;
        }

        ActionUtility.Invoke_Action(instruction);
        return true;
    }
}
