using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The computer's chaser. Every frame: he tackles an opponent who has the ball within his own reach once it is
/// within tackling reach, or takes a free ball within control reach and below his height; he never tackles a
/// team-mate on the ball nor takes it off him. He runs at where the ball (or its holder) will be after half the
/// time he needs to get there at a jog, sprinting unless he is already goal-side of the ball. A change of state made
/// here does not end the frame: a tackle begun here lunges at this frame's chase point at this frame's speed.
/// </summary>
public sealed class AutomaticChase : InFieldState
{
    /// <summary>The grace on the holder's reach, in metres (see <see cref="HasTheBallWithinReach"/>).</summary>
    public const float ReachGrace = 1e-3f;

    private bool _isBewteenBallAndTeamGoal;
    private bool _shouldSprint;
    private float _distance;
    private float _targetSpeed;
    private float _timeToTarget;
    private float _timeOfTargetToPoint;
    private Vector3 _targetPosition;
    private Vector3 _targetVelocity;
    private Vector3 _targetFuturePosition;
    private Transition _toTackle = null!;
    private Transition _toControlBall = null!;

    /// <summary>The point he is running at.</summary>
    public Vector3 SteeringTarget { get; private set; }

    /// <summary>Whether he sprints this frame.</summary>
    public bool ShouldSprint => _shouldSprint;

    public override void Execute()
    {
        base.Execute();
        var player = Owner;
        var ball = InFieldScene.Ball;
        var holder = ball.CurrentOwner;

        // 1. The ball within reach: tackle its holder or take it. A team-mate on the ball is left alone.
        if (!IsTeamMate(player, holder))
        {
            if (holder is not null && HasTheBallWithinReach(holder) && player.IsBallTacklable())
            {
                _toTackle.Fire();
            }
            else if (player.IsBallContrallable() && !InFieldScene.IsAtAnotherPlayersFeet(player, ball))
            {
                _toControlBall.Fire();
            }
        }

        // 2–5. Aim at where the ball, or its holder, will be after half his own time to it at a jog.
        _timeToTarget = Vector3.Distance(player.Position, ball.NormalizedPosition) / player.ActualJogSpeed;
        if (holder is null)
        {
            _targetPosition = ball.Position;
            _targetVelocity = ball.RigidBody.Velocity;
            _targetSpeed = _targetVelocity.Length();
        }
        else
        {
            // A holder who is not steering (a receiver waiting for the ball, a keeper holding it) stands where he is:
            // his last heading is stale, and leading him along it sent chasers off the pitch.
            var movement = holder.RPGMovement;
            _targetPosition = holder.Position;
            _targetSpeed = movement.Steer ? movement.Speed : 0f;
            _targetVelocity = movement.MovementDirection;
        }

        _distance = _targetSpeed * _timeToTarget * 0.5f;
        _targetFuturePosition = _targetPosition + (VectorMath.Normalize(_targetVelocity) * _distance);
        SteeringTarget = _targetFuturePosition;

        // 6–7. Goal-side of the ball he jogs (the target reaches its point in half his time); otherwise he sprints.
        _isBewteenBallAndTeamGoal = player.IsPositionBetweenTwoPoints(ball.Position, player.TeamGoal.Position, player.Position);
        if (_isBewteenBallAndTeamGoal)
        {
            _timeOfTargetToPoint = _targetSpeed > 0f ? Vector3.Distance(_targetPosition, _targetFuturePosition) / _targetSpeed : 0f;
            _shouldSprint = _timeOfTargetToPoint > _timeToTarget;
        }
        else
        {
            _shouldSprint = true;
        }

        // 8–9.
        var steering = player.RPGMovement;
        steering.Speed = _shouldSprint ? player.ActualSprintSpeed : player.ActualJogSpeed;
        player.Animator?.SetFloat(
            PlayerAnimatorParameters.Forward,
            _shouldSprint ? player.SprintAnimatorValue : InFieldScene.JogForward,
            InFieldScene.ForwardDampTime,
            InFieldScene.ForwardFrameShare * player.Engine.Time.DeltaTime);
        steering.SetMoveTarget(SteeringTarget);
        steering.SetRotateFacePosition(SteeringTarget);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toTackle = table.When("an opponent has the ball within his reach and it is within tackling reach").ToMainState<TackleMainState>();
        _toControlBall = table.When("the free ball is within control reach and below his height").ToMainState<ControlBallMainState>();
    }

    protected override void OnEnter()
    {
        SteeringTarget = InFieldScene.Ball.NormalizedPosition;
        var movement = Owner.RPGMovement;
        movement.SetMoveTarget(SteeringTarget);
        movement.SetRotateFacePosition(SteeringTarget);
        movement.SetSteeringOn();
        movement.SetTrackingOn();
    }

    protected override void OnExit()
    {
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
        Owner.Animator?.SetFloat(PlayerAnimatorParameters.Forward, 0f);
    }

    /// <summary>
    /// Whether the ball's holder has it within his control reach. A dribbler carries the ball at the very edge of his
    /// reach, where rounding alone would put it in or out of it; a millimetre's grace keeps it his, so an opponent
    /// who gets to it tackles him rather than taking it from under his feet.
    /// </summary>
    internal static bool HasTheBallWithinReach(Player holder) =>
        Vector3.Distance(holder.Position, InFieldScene.Ball.NormalizedPosition) <= holder.BallContrallableDistance + holder.Radius + ReachGrace;

    /// <summary>Whether the ball's holder is another player of the chaser's own side.</summary>
    internal static bool IsTeamMate(Player chaser, Player? holder) =>
        holder is not null && holder != chaser && holder.Team == chaser.Team;
}
