using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The step: he walks to I and catches the ball when it comes within his reach on the ground, his hands following the
/// catch clip to it; once the hands have closed and the clip is over he stands holding it. If the ball does not come
/// within half a second of his reaching I, he goes back to tending.
/// </summary>
public sealed class MoveToInterceptPoint : GoalKeeperState
{
    /// <summary>Within this distance of I he counts as there.</summary>
    public const float ArrivedDistance = 0.3f;

    /// <summary>How long he waits at I for the ball.</summary>
    public const float WaitAtInterceptPoint = 0.5f;

    private InterceptionData _data;
    private bool _hasGrabbedBall;
    private bool _isCountingDown;
    private float _animatorHeightValue;
    private float _waitTime;
    private float _turn;
    private Transition _toIdle = null!;
    private Transition _toProtectGoal = null!;

    /// <summary>What the step was worked out from.</summary>
    public InterceptionData Data => _data;

    /// <summary>The value of "Height" the catch is played with.</summary>
    public float HeightValue => _animatorHeightValue;

    /// <summary>The side I is to: 1 to his right, −1 to his left (and at his feet).</summary>
    public float Turn => _turn;

    /// <summary>His hands have closed on the ball.</summary>
    public bool HasGrabbedBall => _hasGrabbedBall;

    /// <summary>He has reached I and is counting down his wait there.</summary>
    public bool IsCountingDown => _isCountingDown;

    /// <summary>Takes what the deciding step worked out; called before the step is entered.</summary>
    public void Prepare(in InterceptionData data) => _data = data;

    public override void Execute()
    {
        base.Execute();
        var dt = DeltaTime;
        var i = _data.InterceptPoint;
        Owner.Position = VectorMath.MoveTowards(Owner.Position, i, Owner.TendGoalSpeed * dt);

        var animator = Owner.Animator;
        if (!Owner.HasBall)
        {
            if (!_isCountingDown && Vector3.Distance(Owner.Position, i) <= ArrivedDistance)
            {
                _isCountingDown = true;
                animator?.SetFloat(PlayerAnimatorParameters.Turn, 0f);
            }

            if (_isCountingDown)
            {
                _waitTime -= dt;
                if (_waitTime <= 0f)
                {
                    _toProtectGoal.Fire();
                    return;
                }
            }
        }

        var ball = GoalKeeperActions.MatchBall;
        if (!Owner.HasBall && Owner.IsBallWithinControllableDistance())
        {
            var movement = Owner.RPGMovement;
            if (movement.Steer)
            {
                movement.SetSteeringOff();
            }

            ball.Transform.Rotation = Owner.Rotation;
            GoalKeeperActions.TakeBall(Owner, ball);
            animator?.SetFloat(PlayerAnimatorParameters.Height, _animatorHeightValue);
            animator?.SetTrigger(PlayerAnimatorParameters.CatchBall);
        }

        if (_hasGrabbedBall)
        {
            GoalKeeperActions.PutBallInRightHand(Owner, ball);
            if (GoalKeeperActions.IsLayerAtRest(Owner, PlayerAnimatorLayers.Catch))
            {
                _toIdle.Fire();
            }
        }
    }

    public override void OnAnimatorExecuteIK(int layerIndex)
    {
        base.OnAnimatorExecuteIK(layerIndex);
        if (Owner.Animator is not { } animator)
        {
            return;
        }

        animator.SetLookAtWeight(0f);
        GoalKeeperActions.AimHandsAtBall(animator, _hasGrabbedBall);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToInteractWithBall).Call(Instance_OnInstructedToInteractWithBall);
        _toIdle = table.When("the catch's clip is over after his hands closed (layer 1 at rest)").ToMainState<IdleMainState>();
        _toProtectGoal = table.When("0.5 s at I without the ball").ToMainState<ProtectGoalMainState>();
    }

    protected override void OnEnter()
    {
        _waitTime = WaitAtInterceptPoint;
        _hasGrabbedBall = false;
        _isCountingDown = false;
        Owner.HasBall = false;
        _animatorHeightValue = _data.HeightValue(Owner.ActuaJumpHeight, Owner.Height);
        _turn = Owner.Transform.InverseTransformDirection(_data.Direction).X > 0f ? 1f : -1f;
        Owner.Animator?.SetFloat(PlayerAnimatorParameters.Turn, _turn);
    }

    protected override void OnExit()
    {
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
    }

    /// <summary>The catch clip's hands close on the ball.</summary>
    private void Instance_OnInstructedToInteractWithBall()
    {
        _hasGrabbedBall = true;
        Owner.HasBall = true;
    }
}
