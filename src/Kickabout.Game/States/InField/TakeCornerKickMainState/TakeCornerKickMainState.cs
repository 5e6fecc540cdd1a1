using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The corner taker waits, chooses a team-mate in the box and crosses to him.</summary>
public sealed class TakeCornerKickMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<PrepareToTakeCornerKick>();
        AddState<AutomaticTakeCornerKick>();
        AddState<RecoverFromKick>();
        SetInitialState<PrepareToTakeCornerKick>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("no instruction sends a player here until the team plays set pieces");
}
