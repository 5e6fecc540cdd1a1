using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>An attacker at a corner moves about the box, waiting for the cross.</summary>
public sealed class SupportCornerKickMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<FindRandomPointToAttackCornerKick>();
        AddState<SteerToAttackCornerKickPoint>();
        AddState<WaitAtAttackCornerKickPoint>();
        SetInitialState<FindRandomPointToAttackCornerKick>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("no instruction sends a player here until the team plays set pieces");
}
