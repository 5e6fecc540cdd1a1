using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The corner taker waits, chooses a team-mate to cross to and crosses, then recovers and goes home.</summary>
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
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
}
