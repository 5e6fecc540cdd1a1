using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="DefendCornerKickMainState"/>.</summary>
public sealed class PickOutCornerKickThreat : InFieldState
{
    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("its state is not played yet");
}
