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

    /// <summary>The team-mate with the ball, handed over before the change here.</summary>
    public Player? ControllingPlayer { get; set; }

    /// <summary>The support spot the team found for this player, handed over before the change here.</summary>
    public SupportSpot? SupportSpot { get; set; }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the outfield states are played");
}
