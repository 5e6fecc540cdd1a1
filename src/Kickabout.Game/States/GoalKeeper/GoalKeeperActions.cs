using System.Numerics;
using Kickabout.Engine.Animation;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>What several of the goalkeeper's states do alike: reach the ball, take it in his hands, hold it, read his clips.</summary>
internal static class GoalKeeperActions
{
    /// <summary>The damping time and step of the blend values he walks and turns with.</summary>
    public const float BlendDamping = 0.1f;

    public static Ball MatchBall => Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");

    /// <summary>
    /// Whether a layer's clip is over: the layer is back in its empty state. A keeper without an animator has no clip to
    /// wait for.
    /// </summary>
    public static bool IsLayerAtRest(Player keeper, int layer) =>
        keeper.Animator is not { } animator || animator.IsInState(layer, PlayerAnimatorStates.NewState);

    /// <summary>
    /// The ball is his: stopped dead and carried (kinematic), touched last by him, and his team is told that he has it.
    /// </summary>
    public static void TakeBall(Player keeper, Ball ball)
    {
        ball.DisablePhysics();
        ball.Trap();
        ball.OwnerWithLastTouch = keeper;
        keeper.HasBall = true;
        ActionUtility.Invoke_Action(keeper.OnGoalKeeperGainedControlOfBall);
    }

    /// <summary>The ball sits in his right hand, turned as the hand is.</summary>
    public static void PutBallInRightHand(Player keeper, Ball ball)
    {
        if (keeper.BallRightHand is { } hand)
        {
            ball.Position = hand.Position;
            ball.Transform.Rotation = hand.Rotation;
        }
    }

    /// <summary>Both hands pulled towards two points with the given weights (a missing point leaves that hand free).</summary>
    public static void AimHands(Animator animator, Vector3? left, float leftWeight, Vector3? right, float rightWeight)
    {
        if (left is { } l)
        {
            animator.SetIKPosition(IKGoal.LeftHand, l);
        }
        else
        {
            leftWeight = 0f;
        }

        if (right is { } r)
        {
            animator.SetIKPosition(IKGoal.RightHand, r);
        }
        else
        {
            rightWeight = 0f;
        }

        animator.SetIKPositionWeight(IKGoal.LeftHand, leftWeight);
        animator.SetIKPositionWeight(IKGoal.RightHand, rightWeight);
    }

    /// <summary>
    /// A scoop's or a step catch's hands: until they close on the ball, each hand pulled towards the ball's own target on
    /// its side with the weight its clip's curve gives ("WeightHandLeft", "WeightHandRight"); once closed, both free.
    /// </summary>
    public static void AimHandsAtBall(Animator animator, bool handsClosed)
    {
        if (handsClosed)
        {
            AimHands(animator, null, 0f, null, 0f);
            return;
        }

        var targets = MatchBall.BallIkTargets;
        AimHands(
            animator,
            targets.IkTargetLeft?.Position,
            animator.GetFloat(PlayerAnimatorParameters.WeightHandLeft),
            targets.IkTargetRight?.Position,
            animator.GetFloat(PlayerAnimatorParameters.WeightHandRight));
    }

    /// <summary>His walking blend, damped: "Forward" and "Turn".</summary>
    public static void Walk(Animator? animator, float forward, float turn)
    {
        animator?.SetFloat(PlayerAnimatorParameters.Forward, forward, BlendDamping, BlendDamping);
        animator?.SetFloat(PlayerAnimatorParameters.Turn, turn, BlendDamping, BlendDamping);
    }
}
