using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// He scoops the ball up inside his area: it is his at once (stopped, carried, and his team is told), his hands reach
/// for it as the clip bends him down, and once the clip is over he stands holding it.
/// </summary>
public sealed class GetBall : GoalKeeperState
{
    private bool _hasGrabbedBall;
    private Transition _toIdle = null!;

    /// <summary>Whether the scoop's hands have closed on the ball.</summary>
    public bool HasGrabbedBall => _hasGrabbedBall;

    public override void Execute()
    {
        base.Execute();
        if (!_hasGrabbedBall)
        {
            return;
        }

        GoalKeeperActions.PutBallInRightHand(Owner, GoalKeeperActions.MatchBall);
        if (GoalKeeperActions.IsLayerAtRest(Owner, PlayerAnimatorLayers.Handling))
        {
            _toIdle.Fire();
        }
    }

    public override void OnAnimatorExecuteIK(int layerIndex)
    {
        base.OnAnimatorExecuteIK(layerIndex);
        if (Owner.Animator is not { } animator)
        {
            return;
        }

        GoalKeeperActions.AimHandsAtBall(animator, _hasGrabbedBall);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToInteractWithBall).Call(Instance_OnInstructedToInteractWithBall);
        _toIdle = table.When("the scoop's clip is over (layer 2 at rest)").ToMainState<IdleMainState>();
    }

    protected override void OnEnter()
    {
        _hasGrabbedBall = false;
        var ball = GoalKeeperActions.MatchBall;
        ball.CurrentOwner?.Invoke_OnTackled();
        ball.Transform.Rotation = Owner.Rotation;
        GoalKeeperActions.TakeBall(Owner, ball);
        var animator = Owner.Animator;
        animator?.SetFloat(PlayerAnimatorParameters.Forward, 0f);
        animator?.SetFloat(PlayerAnimatorParameters.Turn, 0f);
        animator?.SetTrigger(PlayerAnimatorParameters.ScoopBall);
    }

    private void Instance_OnInstructedToInteractWithBall() => _hasGrabbedBall = true;
}
