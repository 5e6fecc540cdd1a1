using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The keeper's pause: he stands still, keeps his facing and waits to be sent home or to his goal. A keeper sent here
/// while he holds the ball (a half ending during his restart) lets go of it first: the restart's placement takes it
/// from there, and his next idle spell cannot pull a ball he no longer has back into his hands.
/// </summary>
public sealed class WaitMainState : GoalKeeperState
{
    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToGoToHome).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnInstructedToDefendCornerKick).ToMainState<ProtectGoalMainState>();
    }

    protected override void OnEnter()
    {
        var animator = Owner.Animator;
        animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
        if (Owner.HasBall)
        {
            Owner.HasBall = false;
            animator?.SetBool(PlayerAnimatorParameters.HasBall, false);
            GoalKeeperActions.MatchBall.EnablePhysics();
        }
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
}
