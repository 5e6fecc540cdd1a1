using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="ReceiveBallMainState"/>: the run to the pass's arrival point. A receiver who could not make it
/// at a jog sprints at a speed drawn between jog and sprint; if even that cannot make it, he runs at where the ball
/// will be after half his own time to it instead, anew at each decision step.
/// </summary>
public sealed class SteerToReceiveTarget : InFieldState
{
    private bool _isNoLongeSteeringToTarget;
    private bool _isSprinting;
    private float _ballTime;
    private float _distance;
    private float _speed;
    private float _targetSpeed;
    private float _timeToTarget;
    private Vector3 _steeringTarget;
    private Vector3 _targetFuturePosition;
    private Vector3 _targetPosition;
    private Vector3 _targetVelocity;
    private Transition _toWait = null!;

    /// <summary>The time the receiver still allows the ball; the receive keeps it up to date.</summary>
    public float BallTime { get => _ballTime; set => _ballTime = value; }

    /// <summary>The point he runs to: the pass's arrival point, or the ball's path once he cannot make it.</summary>
    public Vector3 SteeringTarget { get => _steeringTarget; set => _steeringTarget = value; }

    /// <summary>Whether he sprints (the run blend follows it).</summary>
    public bool IsSprinting => _isSprinting;

    /// <summary>Whether he has given up on the arrival point and runs at the ball's path.</summary>
    public bool IsNoLongerSteeringToTarget => _isNoLongeSteeringToTarget;

    public override void Execute()
    {
        base.Execute();
        if (Owner.IsAtTarget(_steeringTarget))
        {
            _toWait.Fire();
        }
        else
        {
            // He heads for his point afresh every frame: a heading taken once, with a shove on the way, ran him past
            // it (he stops only within 0.1) and on off the pitch.
            Owner.RPGMovement.SetMoveTarget(_steeringTarget);
        }

        OutfieldPlay.DampForward(Owner, _isSprinting);
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        var position = Owner.Position;
        if (_isNoLongeSteeringToTarget)
        {
            var ball = OutfieldPlay.Ball;
            _targetPosition = ball.Position;
            _targetVelocity = ball.RigidBody.Velocity;
            _targetSpeed = _targetVelocity.Length();
            _timeToTarget = Vector3.Distance(position, ball.NormalizedPosition) / _speed;
            _distance = _timeToTarget * _targetSpeed * 0.5f;
            _targetFuturePosition = _targetPosition + (VectorMath.Normalize(_targetVelocity) * _distance);
            _steeringTarget = _targetFuturePosition;
            var steering = Owner.RPGMovement;
            steering.SetMoveTarget(_steeringTarget);
            steering.SetRotateFacePosition(_steeringTarget);
        }
        else if (_isSprinting)
        {
            _timeToTarget = Vector3.Distance(position, _steeringTarget) / _speed;
            _isNoLongeSteeringToTarget = _ballTime < _timeToTarget;
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toWait = table.When("he stands on the arrival point").ToState<WaitForBallAtReceiveTarget>();

    protected override void OnEnter()
    {
        // Whatever an earlier receive found, this one has not given up yet.
        _isNoLongeSteeringToTarget = false;

        var distance = Vector3.Distance(Owner.Position, _steeringTarget);
        _timeToTarget = distance / Owner.ActualJogSpeed;
        _isSprinting = _timeToTarget >= _ballTime;
        var steering = Owner.RPGMovement;
        if (_isSprinting)
        {
            _speed = FloatMath.Clamp(distance / (_ballTime * Owner.Engine.Rng.Value), Owner.ActualJogSpeed, Owner.ActualSprintSpeed);
            _timeToTarget = distance / _speed;
            _isNoLongeSteeringToTarget = _ballTime < _timeToTarget;
            if (!_isNoLongeSteeringToTarget)
            {
                steering.Speed = _speed;
            }
        }

        steering.SetMoveTarget(_steeringTarget);
        steering.SetRotateFacePosition(_steeringTarget);
        steering.SetSteeringOn();
        steering.SetTrackingOn();
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Move);
    }

    protected override void OnExit()
    {
        var steering = Owner.RPGMovement;
        steering.SetSteeringOff();
        steering.SetTrackingOff();
        Owner.Animator?.SetFloat(PlayerAnimatorParameters.Forward, 0f);
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Move);
    }
}
