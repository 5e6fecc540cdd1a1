using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>The other side takes the goal kick: the side stands where it was put and defends once the kick is taken.</summary>
public sealed class DefendGoalKick : TeamState
{
    protected override void DeclareTransitions(TransitionTable<Team> table) =>
        table.On(static t => t.Opponent, static o => ref o.OnTakeGoalKick).ToMainState<DefendMainState>();
}
