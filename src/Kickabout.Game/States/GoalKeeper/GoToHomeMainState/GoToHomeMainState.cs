using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The keeper walks back to his home spot and waits there facing the ball, while his team has the ball; when it
/// loses it he goes back to tending his goal.
/// </summary>
public sealed class GoToHomeMainState : GoalKeeperHState
{
    private Transition _toProtectGoal = null!;

    public override void AddStates()
    {
        AddState<SteerToHome>();
        AddState<WaitAtHome>();
        SetInitialState<SteerToHome>();
    }

    /// <summary>After the sub-state: his walk blend follows the signs of where he steers, in his own frame.</summary>
    public override void Execute()
    {
        base.Execute();
        if (!IsCurrent)
        {
            return;
        }

        var movement = Owner.RPGMovement;
        var forward = 0f;
        var turn = 0f;
        if (movement.Steer)
        {
            var local = VectorMath.Normalize(Owner.Transform.InverseTransformDirection(movement.MovementDirection));
            forward = FloatMath.Sign(local.Z);
            turn = FloatMath.Sign(local.X);
        }

        GoalKeeperActions.Walk(Owner.Animator, forward, turn);
    }

    /// <summary>After the sub-state: once his team has lost the ball he tends his goal again.</summary>
    public override void ManualExecute()
    {
        base.ManualExecute();
        if (IsCurrent && !Owner.IsTeamInControl)
        {
            _toProtectGoal.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnBecameTheClosestPlayerToBall).ToMainState<ChaseBallMainState>();
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
        _toProtectGoal = table.When("his team is not in control (decision step)").ToMainState<ProtectGoalMainState>();
    }

    protected override void OnEnter() => Owner.Animator?.SetTrigger(PlayerAnimatorParameters.TendGoal);

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.TendGoal);
}
