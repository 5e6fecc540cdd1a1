using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.States.GoalKeeper.TakeGoalKick;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The keeper takes a goal kick; his team's goal-kick step puts him here directly, the ball on its spot and he behind
/// it. The kick is his last touch from the start, and his name is shown meanwhile; told to wait, he stops at once.
/// </summary>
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

    protected override void OnEnter()
    {
        GoalKeeperActions.MatchBall.OwnerWithLastTouch = Owner;
        Owner.PlayerNameInfoWidget?.Root?.SetActive(true);
    }

    protected override void OnExit() => Owner.PlayerNameInfoWidget?.Root?.SetActive(false);
}
