using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player has the ball at his feet: he dribbles and decides when to pass or shoot.</summary>
public sealed class ControlBallMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<ChooseControlType>();
        AddState<AutomaticControl>();
        AddState<ManualControl>();
        SetInitialState<ChooseControlType>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the outfield states are played");
}
