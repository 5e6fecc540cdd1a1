using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player runs to a loose ball, or at the opponent who has it.</summary>
public sealed class ChaseBallMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<ChooseChaseType>();
        AddState<AutomaticChase>();
        AddState<ManualChase>();
        SetInitialState<ChooseChaseType>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the outfield states are played");
}
