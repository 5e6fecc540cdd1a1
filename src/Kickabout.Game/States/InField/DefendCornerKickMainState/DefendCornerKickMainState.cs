using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>A defender at a corner marks an attacker in the box or covers a space of his own.</summary>
public sealed class DefendCornerKickMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<FindCornerKickThreat>();
        AddState<PickOutCornerKickThreat>();
        AddState<WaitAtCornerKickThreatTarget>();
        AddState<FindRandomPointToDefendCornerKick>();
        AddState<SteerToDefendCornerKickPoint>();
        AddState<WaitAtDefendCornerKickPoint>();
        SetInitialState<FindCornerKickThreat>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("no instruction sends a player here until the team plays set pieces");
}
