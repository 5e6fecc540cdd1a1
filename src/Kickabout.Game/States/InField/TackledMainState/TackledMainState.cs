using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player has been tackled: he lies on the ground, then gets up and goes home.</summary>
public sealed class TackledMainState : InFieldState
{
    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the chase states play tackles");
}
