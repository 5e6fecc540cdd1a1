using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper.KickBall;

/// <summary>
/// A step of <see cref="GoalKeeper.KickBallMainState"/>: the kick clip plays, long or short as his pass is, and at its
/// contact frame the ball goes and the receiver is told when and where it arrives.
/// </summary>
public sealed class PassBall : GoalKeeperState
{
    private Transition _toRecover = null!;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToInteractWithBall).Call(Instance_OnInstructedToInteractWithBall);
        _toRecover = table.When("the ball has left his foot").ToState<RecoverFromKick>();
    }

    protected override void OnEnter()
    {
        var type = Owner.Pass?.PassType;
        var animator = Owner.Animator;
        animator?.SetBool(PlayerAnimatorParameters.IsLongPass, type == PassTypesEnum.Long);
        animator?.SetBool(PlayerAnimatorParameters.IsShortPass, type == PassTypesEnum.Short);
        animator?.SetTrigger(PlayerAnimatorParameters.PassBall);
    }

    protected override void OnExit()
    {
        var animator = Owner.Animator;
        animator?.SetBool(PlayerAnimatorParameters.IsLongPass, false);
        animator?.SetBool(PlayerAnimatorParameters.IsShortPass, false);
        animator?.ResetTrigger(PlayerAnimatorParameters.PassBall);
    }

    private void Instance_OnInstructedToInteractWithBall()
    {
        var pass = Owner.Pass ?? throw new InvalidOperationException(
            Owner.Name + " reached the contact frame of his kick away with no pass prepared: his chase sets the keeper's Pass.");
        Owner.MakePass(pass);
        _toRecover.Fire();
    }
}
