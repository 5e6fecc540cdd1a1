using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="KickBallMainState"/>: the shot clip plays and at its contact frame the ball is struck at the
/// shot's target and the shot announced. No contact, no shot.
/// </summary>
public sealed class ShootBall : InFieldState
{
    private Transition _toRecover = null!;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToInteractWithBall).Call(Instance_OnInstructedToInteractWithBall);
        _toRecover = table.When("the ball has left his foot").ToState<RecoverFromKick>();
    }

    protected override void OnEnter()
    {
        var animator = Owner.Animator;
        animator?.SetBool(PlayerAnimatorParameters.IsShortPass, true);
        animator?.SetTrigger(PlayerAnimatorParameters.ShootBall);
    }

    public override void Execute()
    {
        base.Execute();
        InFieldScene.KeepKickClipComing(Owner, PlayerAnimatorParameters.ShootBall);
    }

    protected override void OnExit()
    {
        UnhookTransitions();
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.ShootBall);
    }

    private void Instance_OnInstructedToInteractWithBall()
    {
        var shot = Owner.Shot ?? throw new InvalidOperationException(
            Owner.Name + " reached the contact frame of a shot with no shot prepared: set the player's Shot before the kick.");
        Owner.MakeShot(shot);
        _toRecover.Fire();
    }
}
