using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player jogs back to his home point and waits there, facing the ball.</summary>
public sealed class GoToHomeMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<SteerToHome>();
        AddState<WaitAtHome>();
        SetInitialState<SteerToHome>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the outfield states are played");
}
