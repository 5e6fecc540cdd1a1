using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player lunges at the ball held by an opponent and takes it off him.</summary>
public sealed class TackleMainState : InFieldState
{
    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the chase states play tackles");
}
