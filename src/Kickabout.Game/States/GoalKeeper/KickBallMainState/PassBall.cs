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
        PassClip.Start(Owner.Animator, Owner.Pass?.PassType);
    }

    protected override void OnExit()
    {
        PassClip.End(Owner.Animator);
    }

    private void Instance_OnInstructedToInteractWithBall()
    {
        var pass = Owner.Pass ?? throw new InvalidOperationException(
            Owner.Name + " reached the contact frame of his kick away with no pass prepared: his chase sets the keeper's Pass.");
        Owner.MakePass(pass);
        _toRecover.Fire();
    }
}
