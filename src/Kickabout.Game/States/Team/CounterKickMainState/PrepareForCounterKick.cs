/*
 * Picks a side's part in the counter kick on entry, with no wait: OnEnter fires one of the two
 * transitions that DeclareTransitions has stored, so the table must be declared first.
 */
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>Every outfield player stops where he is; then the side restarts from its keeper's hands or defends.</summary>
public sealed class PrepareForCounterKick : TeamState
{
    private Transition _toAttack = null!;
    private Transition _toDefend = null!;

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        _toAttack = table.When("the side's own keeper holds the ball").ToState<AttackCounterKick>();
        _toDefend = table.When("the other side's keeper holds it").ToState<DefendCounterKick>();
    }

    protected override void OnEnter()
    {
        var players = Owner.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            // The goalkeeper gets no wait order; AttackCounterKick asks him for the ball only once
            // he is idle.
            if (player.PlayerType == PlayerTypes.InFieldPlayer)
            {
                player.Invoke_OnInstructedToWait();
            }
        }

        // DefendMainState sets this flag before firing its transition, and CounterKickMainState
        // clears it on exit.
        if (Root.GetState<CounterKickMainState>().GoalKeeperHasBall)
        {
            _toAttack.Fire();
        }
        else
        {
            _toDefend.Fire();
        }
    }
}
