using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// Saving a shot on his goal: the keeper works out where the ball will cross his line of sight and when, dives or
/// steps there, and ends holding the ball, or back to idling or tending after a miss. Nothing interrupts him: he
/// listens to no instruction until he is done.
/// </summary>
public sealed class InterceptShotMainState : GoalKeeperHState
{
    /// <summary>His own steps come first: whatever tending left steering him must not push him off his line.</summary>
    protected override bool EntersSubStateFirst => false;

    public override void AddStates()
    {
        AddState<CheckIfIShouldDiveOrMoveToInterceptPoint>();
        AddState<DiveToInterceptPoint>();
        AddState<MoveToInterceptPoint>();
        SetInitialState<CheckIfIShouldDiveOrMoveToInterceptPoint>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.When("the dive or the catch is over (his clip back at rest), with the ball or without").ToMainState<IdleMainState>();
        table.When("he stepped to the ball's line and it did not come within 0.5 s").ToMainState<ProtectGoalMainState>();
    }

    protected override void OnEnter() => Owner.RPGMovement.SetSteeringOff();
}
