using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player lunges at the ball an opponent holds and takes it off him: the holder is told he is tackled
/// as the lunge starts, and the tackle always wins the ball. After 3 units of slide (or 1.5 s, when a post, the net
/// or a standing player blocks him short of them) the tackler stops, trapping the ball if it is in reach; when the
/// finishing clip has played and 0.1 s more has passed, he has the ball. He hears no instruction meanwhile.
/// </summary>
public sealed class TackleMainState : InFieldState
{
    /// <summary>The longest a lunge runs before it ends where it is (about twice the slowest 3-unit run).</summary>
    public const float MaxLungeTime = 1.5f;

    private bool _hasReachedTarget;
    private bool _hasExitedFinishTackleState;
    private bool _isTackleSuccessful;
    private readonly float _maxTravelDistance = 3f;
    private float _waitTime;
    private float _lungeTime;
    private Vector3 _playerStartPosition;
    private Vector3 _target;
    private FinishTackleAnimBehaviour? _finishTackleAnimBehaviour;
    private Action _onFinishTackleExit = null!;
    private Transition _toControlBall = null!;

    /// <summary>Whether this tackle wins the ball: always.</summary>
    public bool IsTackleSuccessful => _isTackleSuccessful;

    public override void Execute()
    {
        base.Execute();
        var player = Owner;
        var ball = InFieldScene.Ball;
        var dt = player.Engine.Time.DeltaTime;

        // The tackler carries the ball on once it is in reach.
        if (player.IsBallWithinControllableDistance())
        {
            player.PlaceBallInfronOfMe();
        }

        _lungeTime += dt;
        if (!_hasReachedTarget
            && (Vector3.Distance(player.Position, _playerStartPosition) >= _maxTravelDistance || _lungeTime >= MaxLungeTime))
        {
            _hasReachedTarget = true;
            if (player.IsBallWithinControllableDistance())
            {
                ball.Trap();
            }

            var movement = player.RPGMovement;
            movement.SetSteeringOff();
            movement.SetTrackingOff();
            player.Animator?.SetTrigger(PlayerAnimatorParameters.ExitStartTackle);
        }

        if (_hasExitedFinishTackleState)
        {
            _waitTime -= dt;
            if (_waitTime <= 0f)
            {
                player.Invoke_OnControlBall();
                _toControlBall.Fire();
            }
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toControlBall = table.When("the finishing clip has played and 0.1 s more has passed").ToMainState<ControlBallMainState>();

    // The end of the finishing clip is heard for the state's whole life; each entry starts the tackle afresh.
    protected override void OnInitialize()
    {
        _onFinishTackleExit = Instance_OnFinishTackleExit;
        _finishTackleAnimBehaviour = Owner.Animator?.GetBehaviour<FinishTackleAnimBehaviour>();
        if (_finishTackleAnimBehaviour is not null)
        {
            _finishTackleAnimBehaviour.OnExit += _onFinishTackleExit;
        }
    }

    protected override void OnEnter()
    {
        var player = Owner;
        var ball = InFieldScene.Ball;
        _waitTime = 0.1f;
        _lungeTime = 0f;
        _hasReachedTarget = false;
        _hasExitedFinishTackleState = false;
        _isTackleSuccessful = true;
        ball.OwnerWithLastTouch = player;
        ball.CurrentOwner?.Invoke_OnTackled();
        _playerStartPosition = player.Position;
        _target = ball.NormalizedPosition - player.Position;
        var movement = player.RPGMovement;
        movement.SetMoveDirection(_target);
        movement.SetRotateFaceDirection(_target);
        movement.SetSteeringOn();
        movement.SetTrackingOn();
        player.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        player.Animator?.SetTrigger(PlayerAnimatorParameters.Tackle);
    }

    protected override void OnExit()
    {
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
        var animator = Owner.Animator;
        animator?.ResetTrigger(PlayerAnimatorParameters.ExitStartTackle);
        animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
        animator?.ResetTrigger(PlayerAnimatorParameters.Tackle);
    }

    private void Instance_OnFinishTackleExit() => _hasExitedFinishTackleState = true;
}
