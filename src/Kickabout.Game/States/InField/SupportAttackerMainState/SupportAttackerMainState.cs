using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player runs to a support spot for the team-mate on the ball and waits there.</summary>
public sealed class SupportAttackerMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<SteerToSupportSpot>();
        AddState<WaitAtSupportSpot>();
        SetInitialState<SteerToSupportSpot>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the outfield states are played");
}
