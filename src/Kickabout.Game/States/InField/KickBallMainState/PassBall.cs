using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="KickBallMainState"/>: the pass clip plays, long or short, and at its contact frame the ball is
/// kicked or lofted to the target and the receiver told when and where it arrives. No contact, no kick.
/// </summary>
public sealed class PassBall : InFieldState
{
    private Transition _toRecover = null!;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToInteractWithBall).Call(Instance_OnInstructedToInteractWithBall);
        _toRecover = table.When("the ball has left his foot").ToState<RecoverFromKick>();
    }

    protected override void OnEnter()
    {
        PassClip.Start(Owner.Animator, Owner.Pass?.PassType);
    }

    public override void Execute()
    {
        base.Execute();
        InFieldScene.KeepKickClipComing(Owner, PlayerAnimatorParameters.PassBall);
    }

    protected override void OnExit()
    {
        UnhookTransitions();
        PassClip.End(Owner.Animator);
    }

    private void Instance_OnInstructedToInteractWithBall()
    {
        var pass = Owner.Pass ?? throw new InvalidOperationException(
            Owner.Name + " reached the contact frame of a pass with no pass prepared: set the player's Pass before the kick.");
        Owner.PrevPassReceiver = pass.Receiver;
        Owner.MakePass(pass);
        _toRecover.Fire();
    }
}
