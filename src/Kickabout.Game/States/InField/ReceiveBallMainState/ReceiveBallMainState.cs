using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player runs to meet a pass and waits for the ball at its point.</summary>
public sealed class ReceiveBallMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<SteerToReceiveTarget>();
        AddState<WaitForBallAtReceiveTarget>();
        SetInitialState<SteerToReceiveTarget>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the outfield states are played");
}
