using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.States.GoalKeeper.TakeGoalKick;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>The keeper takes a goal kick; his team's goal-kick step puts him here directly.</summary>
public sealed class TakeGoalKickMainState : GoalKeeperHState
{
    public override void AddStates()
    {
        AddState<PrepareToTakeGoalKick>();
        AddState<AutomaticTakeGoalKick>();
        AddState<RecoverFromKick>();
        SetInitialState<PrepareToTakeGoalKick>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
}
