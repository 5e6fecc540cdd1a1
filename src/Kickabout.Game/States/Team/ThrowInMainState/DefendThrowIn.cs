using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using GoToHome = Kickabout.Game.States.InField.GoToHomeMainState;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The other side takes the throw-in: at each decision step the waiting players are given the loose opponents (all
/// but the thrower) to mark; once the ball is thrown every outfield player goes home and the side defends.
/// </summary>
public sealed class DefendThrowIn : TeamState
{
    private Transition _toDefend = null!;

    public override void ManualExecute()
    {
        base.ManualExecute();
        Owner.TriggerPlayersToPickOutThreats();
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(static t => t.Opponent, static o => ref o.OnTakeThrowIn).Call(Instance_OnTakeThrowIn);
        _toDefend = table.When("the other side has thrown the ball").ToMainState<DefendMainState>();
    }

    private void Instance_OnTakeThrowIn()
    {
        var players = Owner.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            if (player.PlayerType == PlayerTypes.InFieldPlayer)
            {
                player.InFieldPlayerFSM?.ChangeState<GoToHome>();
            }
        }

        _toDefend.Fire();
    }
}
