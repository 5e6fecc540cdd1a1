/*
 * Steers a keeper to the ball and decides what he does on reaching it. Execute re-aims him at the
 * ball on every run, then tests in order: too far from goal, ball out of reach, inside his area,
 * and last the kick outside it. OnEnter turns on the sprint, steering and tracking that Execute
 * relies on, and OnExit turns steering and tracking off again.
 */
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// He sprints at the ball. Within reach inside his area he gathers it; outside it he may not handle the ball, so he
/// takes it off any holder and kicks it on: a safe pass if there is one, else a long clear ahead of him.
/// </summary>
public sealed class RunDownBall : GoalKeeperState
{
    /// <summary>The farthest a clear goes ahead of him.</summary>
    public const float MaxClearDistance = 40f;

    /// <summary>
    /// One instance refilled by Init for every clear; Owner.Pass refers to it after this state is
    /// left, so its contents hold only until the next clear.
    /// </summary>
    private readonly Pass _clear = new();
    private Transition _toGoToHome = null!;
    private Transition _toGetBall = null!;
    private Transition _toKickBall = null!;

    public override void Execute()
    {
        base.Execute();
        var ball = GoalKeeperActions.MatchBall;
        var movement = Owner.RPGMovement;
        var b = ball.Position;
        movement.SetMoveTarget(b);
        movement.SetRotateFacePosition(b);

        // Tested before reach, so a keeper too far out turns back even with the ball at his feet.
        // Each Fire but the last is followed by a return, so one run fires at most one transition.
        if (Owner.IsTooFarFromGoalMouth())
        {
            _toGoToHome.Fire();
            return;
        }

        if (!Owner.IsBallWithinControllableDistance())
        {
            return;
        }

        if (Owner.IsInsideMyTeamEighteenArea())
        {
            _toGetBall.Fire();
            return;
        }

        ball.CurrentOwner?.Invoke_OnTackled();
        if (Owner.CanPass(out var pass, considerPassSafety: true))
        {
            Owner.KickDecision = KickDecisions.Pass;
            Owner.Pass = pass;
        }
        else
        {
            // Two separate draws: the first scales the power, the second the distance. Draws of
            // 0.5 and 0.25 give 1.5 times the arrive velocity and a target 0.25 * 40 = 10 ahead of
            // him.
            var rng = Owner.Engine.Rng;
            var power = Owner.BallLongPassArriveVelocity * (1f + rng.Value);
            var to = Owner.Position + (Owner.Transform.Forward * (rng.Value * MaxClearDistance));
            _clear.Init(0f, power, PassTypesEnum.Long, default, to, null);
            Owner.KickDecision = KickDecisions.Clear;
            Owner.Pass = _clear;
        }

        // Fired last, because the kick decision and the pass must be on Owner before the kicking
        // state takes over.
        _toKickBall.Fire();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toGoToHome = table.When("he is farther than 30 from his goal").ToMainState<GoToHomeMainState>();
        _toGetBall = table.When("the ball is within reach inside his area").ToState<GetBall>();
        _toKickBall = table.When("the ball is within reach outside his area, so he passes or clears").ToMainState<KickBallMainState>();
    }

    protected override void OnEnter()
    {
        var movement = Owner.RPGMovement;
        movement.Speed = Owner.ActualSprintSpeed;
        movement.SetSteeringOn();
        movement.SetTrackingOn();
        var animator = Owner.Animator;
        animator?.SetFloat(PlayerAnimatorParameters.Forward, 1f);
        animator?.SetFloat(PlayerAnimatorParameters.Turn, 0f);
        animator?.SetTrigger(PlayerAnimatorParameters.TendGoal);
    }

    protected override void OnExit()
    {
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
        // Clears a trigger the animator has not used yet, which could otherwise start the clip
        // after he has moved on.
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.TendGoal);
    }
}
