using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The keeper stands: with the ball he holds it (and walks out of his goal mouth with it) until his team restarts
/// play through him; without it he goes back to tending as soon as the ball threatens his goal.
/// </summary>
public sealed class IdleMainState : GoalKeeperHState
{
    public override void AddStates()
    {
        AddState<CheckIfHasBall>();
        AddState<CheckIfIHaveToTendGoal>();
        AddState<HoldBall>();
        SetInitialState<CheckIfHasBall>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();

    protected override void OnEnter()
    {
        var animator = Owner.Animator;
        animator?.SetBool(PlayerAnimatorParameters.HasBall, Owner.HasBall);
        animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        Owner.RPGMovement.SetSteeringOff();
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
}
