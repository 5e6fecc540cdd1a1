using Kickabout.Engine.Animation;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper.TakeGoalKick;

/// <summary>
/// A step of <see cref="GoalKeeper.TakeGoalKickMainState"/>: the keeper looks for a team-mate to kick to, at first (a
/// random moment of up to 0.5 s) only for a safe pass, then for any he can reach, and once he has one starts the kick
/// clip, hands and feet reaching for the ball's back. At the clip's contact frame the ball goes, the receiver becomes
/// the keeper's last receiver, and his team hears the goal kick is taken.
/// </summary>
public sealed class AutomaticTakeGoalKick : GoalKeeperState
{
    /// <summary>The longest moment of looking only for a safe pass.</summary>
    public const float SafetyWindow = 0.5f;

    private readonly Pass pass = new();
    private bool isValidPlayerFound;
    private bool isTakeGoalKickAnimationTriggered;
    private float waitTime;
    private Transition _toRecover = null!;

    /// <summary>Whether a pass has been chosen.</summary>
    public bool IsValidPlayerFound => isValidPlayerFound;

    /// <summary>The chosen pass (its values are those of the last pass chosen).</summary>
    public Pass ChosenPass => pass;

    public override void Execute()
    {
        base.Execute();
        if (!isValidPlayerFound)
        {
            waitTime -= DeltaTime;
            isValidPlayerFound = Owner.CanPass(out var found, considerPassSafety: waitTime > 0f);
            if (!isValidPlayerFound)
            {
                return;
            }

            pass.CopyFrom(found!);
            Owner.PassReceiver = pass.Receiver;
        }

        if (!isTakeGoalKickAnimationTriggered)
        {
            isTakeGoalKickAnimationTriggered = true;
            Owner.Animator?.SetTrigger(PlayerAnimatorParameters.TakeGoalKick);
        }
    }

    public override void OnAnimatorExecuteIK(int layerIndex)
    {
        base.OnAnimatorExecuteIK(layerIndex);
        if (!isTakeGoalKickAnimationTriggered || Owner.Animator is not { } animator)
        {
            return;
        }

        var back = GoalKeeperActions.MatchBall.BallIkTargets.IkTargetBack;
        if (back is null)
        {
            return;
        }

        Reach(animator, IKGoal.LeftFoot, PlayerAnimatorParameters.WeightFootLeft, back.Position);
        Reach(animator, IKGoal.LeftHand, PlayerAnimatorParameters.WeightHandLeft, back.Position);
        Reach(animator, IKGoal.RightFoot, PlayerAnimatorParameters.WeightFootRight, back.Position);
        Reach(animator, IKGoal.RightHand, PlayerAnimatorParameters.WeightHandRight, back.Position);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToInteractWithBall).Call(Instance_OnInstructedToInteractWithBall);
        _toRecover = table.When("the ball has left his foot").ToState<RecoverFromKick>();
    }

    protected override void OnEnter()
    {
        waitTime = Owner.Engine.Rng.Value * SafetyWindow;
        isValidPlayerFound = false;
        isTakeGoalKickAnimationTriggered = false;
    }

    protected override void OnExit()
    {
        if (Owner.Animator is not { } animator)
        {
            return;
        }

        animator.ResetTrigger(PlayerAnimatorParameters.TakeGoalKick);

        // The reach for the ball ends with the kick.
        animator.SetIKPositionWeight(IKGoal.LeftFoot, 0f);
        animator.SetIKPositionWeight(IKGoal.LeftHand, 0f);
        animator.SetIKPositionWeight(IKGoal.RightFoot, 0f);
        animator.SetIKPositionWeight(IKGoal.RightHand, 0f);
    }

    private static void Reach(Animator animator, IKGoal goal, string weight, System.Numerics.Vector3 target)
    {
        animator.SetIKPositionWeight(goal, animator.GetFloat(weight));
        animator.SetIKPosition(goal, target);
    }

    private void Instance_OnInstructedToInteractWithBall()
    {
        var keeper = Owner;
        GoalKeeperActions.MatchBall.EnablePhysics();
        keeper.PrevPassReceiver = keeper.PassReceiver;
        keeper.MakePass(pass);
        ActionUtility.Invoke_Action(keeper.OnTakeGoalKick);
        _toRecover.Fire();
    }
}
