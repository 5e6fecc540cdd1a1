using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The dive: he throws himself from where he stands towards I, at most his dive distance, to F. The ball is his once
/// its ground point comes within his reach of I while he is within his reach of F; the dive is over without it a tenth
/// of a second after the ball should have reached I. His hands reach for a proxy of the ball that he keeps on the real
/// one, fully once it is on I, and let go slowly after.
/// </summary>
public sealed class DiveToInterceptPoint : GoalKeeperState
{
    /// <summary>How long after the ball's time at I the dive gives up.</summary>
    public const float GiveUpMargin = 0.1f;

    /// <summary>Beyond this ground distance from I the hands do not reach for the ball at all.</summary>
    public const float HandReachDistance = 5f;

    /// <summary>How fast the hands let go after a catch, per second.</summary>
    public const float CatchLetGoRate = 0.25f;

    /// <summary>After a miss they let go at half that rate.</summary>
    public const float MissLetGoMultiplier = 0.5f;

    private InterceptionData _data;
    private bool _hasGrabbedBall;
    private bool _hasSavedBall;
    private bool _isExitSet;
    private bool _isBallCatchable;
    private bool _hasDiveStarted;
    private float _animatorHeightValue;
    private float _playerDiveDistance;
    private float _turn;
    private float _waitTime;
    private float _initHandWeight;
    private float _leftHandWeight;
    private float _rightHandWeight;
    private Vector3 _finalInterceptPoint;
    private Vector3 _ballLastGroundPosition;
    private Transition _toIdle = null!;

    /// <summary>F: where the dive takes him.</summary>
    public Vector3 FinalInterceptPoint => _finalInterceptPoint;

    /// <summary>What the dive was worked out from.</summary>
    public InterceptionData Data => _data;

    /// <summary>The value of "Height" the dive was played with.</summary>
    public float HeightValue => _animatorHeightValue;

    /// <summary>The side he dives to: 1 to his right, −1 to his left (and straight at him).</summary>
    public float Turn => _turn;

    /// <summary>Seconds left until the dive gives up.</summary>
    public float WaitTime => _waitTime;

    /// <summary>He caught the ball.</summary>
    public bool HasGrabbedBall => _hasGrabbedBall;

    /// <summary>He caught or punched the ball.</summary>
    public bool HasSavedBall => _hasSavedBall;

    /// <summary>"Exit" has been set: the dive is over, caught, punched or missed.</summary>
    public bool IsOver => _isExitSet;

    /// <summary>The ball's ground point at the last frame of the dive.</summary>
    public Vector3 BallLastGroundPosition => _ballLastGroundPosition;

    /// <summary>Takes what the deciding step worked out; called before the dive is entered.</summary>
    public void Prepare(in InterceptionData data) => _data = data;

    public override void Execute()
    {
        base.Execute();
        var ball = GoalKeeperActions.MatchBall;
        var dt = DeltaTime;

        if (Owner.BallReference is { } reference)
        {
            var t = reference.Transform;
            if (t.Parent is not null)
            {
                t.SetParent(null, worldPositionStays: true);
            }

            t.SetPositionAndRotation(ball.Position, Owner.Rotation);
        }

        Owner.Position = VectorMath.MoveTowards(Owner.Position, _finalInterceptPoint, Owner.RPGMovement.Speed * dt);
        _waitTime -= dt;

        var reach = Owner.BallContrallableDistance + Owner.Radius;
        _ballLastGroundPosition = ball.NormalizedPosition;
        var inReach = Vector3.Distance(_ballLastGroundPosition, _data.InterceptPoint) <= reach
            && Vector3.Distance(Owner.Position, _finalInterceptPoint) <= reach;
        var animator = Owner.Animator;
        if (_waitTime <= 0f && !_isExitSet)
        {
            _isExitSet = true;
            animator?.SetTrigger(PlayerAnimatorParameters.Exit);
        }
        else if (inReach && !_isExitSet)
        {
            if (_isBallCatchable)
            {
                Catch(ball);
            }
            else
            {
                Punch(ball);
            }
        }

        // The layer shows the dive only from the animator phase after the trigger: wait for it to have started.
        var atRest = GoalKeeperActions.IsLayerAtRest(Owner, PlayerAnimatorLayers.Dive);
        _hasDiveStarted |= !atRest || animator is null;
        if (_hasGrabbedBall)
        {
            GoalKeeperActions.PutBallInRightHand(Owner, ball);
        }

        if (_isExitSet && _hasDiveStarted && atRest)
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

        var dt = DeltaTime;
        if (_isExitSet && !_hasGrabbedBall)
        {
            // Over without the ball: the hands drop from where they were, towards where they last reached.
            _leftHandWeight = MathF.Max(0f, _leftHandWeight - (CatchLetGoRate * MissLetGoMultiplier * dt));
            _rightHandWeight = MathF.Max(0f, _rightHandWeight - (CatchLetGoRate * MissLetGoMultiplier * dt));
            animator.SetIKPositionWeight(IKGoal.LeftHand, _leftHandWeight);
            animator.SetIKPositionWeight(IKGoal.RightHand, _rightHandWeight);
            animator.SetLookAtWeight(0f);
            return;
        }

        var ball = GoalKeeperActions.MatchBall;
        float lookWeight;
        if (_hasGrabbedBall)
        {
            _initHandWeight = MathF.Max(0f, _initHandWeight - (CatchLetGoRate * dt));
            _leftHandWeight = _initHandWeight;
            _rightHandWeight = _initHandWeight;
            lookWeight = 0f;
        }
        else
        {
            var d = Vector3.Distance(ball.NormalizedPosition, _data.InterceptPoint);
            var w = 0f;
            if (d <= HandReachDistance)
            {
                var r = _data.BallDistance > 0f ? d / _data.BallDistance : 0f;
                w = r <= 0.01f ? 1f : FloatMath.Clamp01(1f - r);
            }

            _leftHandWeight = w;
            _rightHandWeight = w;
            lookWeight = w;
            animator.SetLookAtPosition(ball.Position);
        }

        animator.SetLookAtWeight(lookWeight);
        var targets = Owner.BallReference?.BallIkTargets;
        GoalKeeperActions.AimHands(animator, targets?.IkTargetLeft?.Position, _leftHandWeight, targets?.IkTargetRight?.Position, _rightHandWeight);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toIdle = table.When("the dive's clip is back at rest after Exit, with the ball or without").ToMainState<IdleMainState>();

    protected override void OnEnter()
    {
        _initHandWeight = 1f;
        _leftHandWeight = 0f;
        _rightHandWeight = 0f;
        _hasGrabbedBall = false;
        _hasSavedBall = false;
        _isExitSet = false;
        _hasDiveStarted = false;
        _waitTime = _data.BallTime + GiveUpMargin;

        var k = Owner.Position;
        _playerDiveDistance = FloatMath.Clamp(_data.Direction.Length(), 0f, Owner.ActuaDiveDistance);
        _finalInterceptPoint = k + (VectorMath.Normalize(_data.Direction) * _playerDiveDistance);
        _ballLastGroundPosition = GoalKeeperActions.MatchBall.NormalizedPosition;
        _isBallCatchable = true;
        _animatorHeightValue = _data.HeightValue(Owner.ActuaJumpHeight, Owner.Height);
        _turn = Owner.Transform.InverseTransformDirection(_data.Direction).X > 0f ? 1f : -1f;

        var animator = Owner.Animator;
        animator?.SetBool(PlayerAnimatorParameters.IsBallCatchable, _isBallCatchable);
        animator?.SetFloat(PlayerAnimatorParameters.Height, _animatorHeightValue);
        animator?.SetFloat(PlayerAnimatorParameters.Turn, _turn);
        animator?.SetTrigger(PlayerAnimatorParameters.Dive);
    }

    protected override void OnExit()
    {
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
    }

    private void Catch(Ball ball)
    {
        _hasGrabbedBall = true;
        _hasSavedBall = true;
        _isExitSet = true;
        GoalKeeperActions.TakeBall(Owner, ball);
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Exit);
    }

    /// <summary>
    /// Knocks the ball away at half its speed: to the side he dives to when he dives sideways, else straight out below
    /// his height and up over his head above it. No ball reaches it while every ball is catchable.
    /// </summary>
    private void Punch(Ball ball)
    {
        _hasSavedBall = true;
        _isExitSet = true;
        var t = Owner.Transform;
        var local = t.InverseTransformDirection(_data.Direction);
        Vector3 direction;
        if (MathF.Abs(local.X) > 0.1f)
        {
            direction = t.Right * FloatMath.Sign(local.X);
        }
        else if (ball.Position.Y < Owner.Height)
        {
            direction = t.Forward;
        }
        else
        {
            direction = VectorMath.Up - t.Forward;
        }

        ball.KickInDirection(direction, ball.RigidBody.Velocity.Length() * 0.5f);
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Exit);
        Owner.Invoke_OnPunchBall();
        Owner.Invoke_OnControlBall();
    }
}
