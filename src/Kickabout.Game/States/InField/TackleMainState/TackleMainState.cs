using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player lunges at the ball an opponent holds and takes it off him: the holder is told he is tackled
/// as the lunge starts, and the tackle always wins the ball. After 3 units of slide (or 1.5 s, when a post, the net
/// or a standing player blocks him short of them) the tackler stops, trapping the ball if it is in reach; when the
/// finishing clip has played and 0.1 s more has passed, he has the ball, from whoever of the other side picked it up
/// in the meantime. He hears no instruction meanwhile.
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
    private Transition _toHome = null!;
    private Transition _toChase = null!;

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
                Finish(player, ball);
            }
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toControlBall = table.When("the finishing clip has played and 0.1 s more has passed").ToMainState<ControlBallMainState>();
        _toHome = table.When("a team-mate has the ball, or an opponent is already kicking it").ToMainState<GoToHomeMainState>();
        _toChase = table.When("the ball got away from him during the tackle").ToMainState<ChaseBallMainState>();
    }

    /// <summary>
    /// The tackle wins the ball. During it the ball was nobody's, so someone may have picked it up meanwhile: an
    /// opponent who has it at his feet (dribbling, or turning to kick) is tackled off it, so that one player only is
    /// ever on the ball; an opponent already kicking it, or a team-mate who has it, keeps it, and the tackler goes home.
    /// A ball that got away from him beyond tackling reach (kicked off meanwhile) is chased rather than pulled back to
    /// his feet.
    /// </summary>
    private void Finish(Player player, Ball ball)
    {
        var holder = ball.CurrentOwner is { } owner && owner != player ? owner : KickingOpponent(player);
        if (holder is not null)
        {
            if (holder.Team == player.Team || IsKicking(holder))
            {
                _toHome.Fire();
                return;
            }

            holder.Invoke_OnTackled();
        }
        else if (InFieldScene.IsAtAnotherPlayersFeet(player, ball))
        {
            // Loose but being kicked (a team-mate's kick as well as an opponent's), or in a keeper's hands: not his to take.
            _toHome.Fire();
            return;
        }
        else if (!player.IsBallWithinTacklableDistance())
        {
            _toChase.Fire();
            return;
        }

        player.Invoke_OnControlBall();
        _toControlBall.Fire();
    }

    /// <summary>The opponent whose kick is under way (his side's ball carrier until the kick is made), if any.</summary>
    private static Player? KickingOpponent(Player player) =>
        player.Team.Opponent?.ControllingPlayer is { } carrier && carrier.InFieldPlayerFSM?.CurrentState is KickBallMainState ? carrier : null;

    /// <summary>Whether a player is past turning in his kick: the ball is as good as gone.</summary>
    private static bool IsKicking(Player player) =>
        player.InFieldPlayerFSM?.CurrentState is KickBallMainState kick && kick.CurrentState is not RotateToFaceTarget;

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
