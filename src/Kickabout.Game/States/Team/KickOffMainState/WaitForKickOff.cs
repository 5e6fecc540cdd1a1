using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>The other side kicks off: the side stands on its kick-off points and defends once the kick-off is taken.</summary>
public sealed class WaitForKickOff : TeamState
{
    protected override void DeclareTransitions(TransitionTable<Team> table) =>
        table.On(static t => t.Opponent, static o => ref o.OnTakeKickOff).ToMainState<DefendMainState>();
}
