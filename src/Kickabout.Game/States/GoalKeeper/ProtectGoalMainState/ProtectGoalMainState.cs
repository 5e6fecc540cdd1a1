using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// Tending the goal: the keeper stands <see cref="Player.TendGoalDistance"/> in front of his line, shifted sideways by
/// the ball's sideways offset divided by his <see cref="Player.TendGoalHorizontalMovemetInfluence"/> and held between
/// the posts, and faces the ball. He re-aims only when the ball has moved, after a random wait of a tenth to all of
/// <see cref="Globals.MaxProtectGoalWaitTime"/> divided by his rating, and errs by up to 1 − rating each way. A shot on
/// his goal sends him to save it.
/// </summary>
public sealed class ProtectGoalMainState : GoalKeeperState
{
    /// <summary>The wait between re-aims when his rating gives none that can run out (0, negative, not a number).</summary>
    public const float FallbackReAimWait = 0.2f;

    /// <summary>The physics layer of the goals' volumes, which the shot cast looks for.</summary>
    public const string GoalTriggerLayer = "GoalTrigger";

    /// <summary>How far along the shot the cast looks for a goal.</summary>
    public const float ShotCastDistance = 300f;

    /// <summary>The ball position he starts with, which no ball on the pitch has: his first frame always aims.</summary>
    public static readonly Vector3 NoBallPosition = new(1000f, 1000f, 1000f);

    private int _goalLayerMask;
    private float _timeSinceLastUpdate;
    private Vector3 _steeringTarget;
    private Vector3 _prevBallPosition;
    private Transition _toInterceptShot = null!;
    private Transition _toGoToHome = null!;

    /// <summary>Where he is tending: the point he walks to.</summary>
    public Vector3 SteeringTarget => _steeringTarget;

    /// <summary>Seconds until he looks at the ball again.</summary>
    public float TimeSinceLastUpdate => _timeSinceLastUpdate;

    /// <summary>
    /// The wait before the next re-aim, from a uniform draw in [0, 1] and his rating: the longest wait times the draw
    /// (at least a tenth of it) over the rating. A rating of 0 or below would never let it run out, or let it run out
    /// every frame: such a wait is <see cref="FallbackReAimWait"/>.
    /// </summary>
    public static float ReAimWait(float draw, float goalKeeping)
    {
        var wait = Globals.MaxProtectGoalWaitTime * FloatMath.Clamp(draw, 0.1f, 1f) / goalKeeping;
        return float.IsFinite(wait) && wait > 0f ? wait : FallbackReAimWait;
    }

    /// <summary>The keeper's tending point for a ball on the ground, before his error: on his goal's line frame.</summary>
    public static Vector3 TendingPoint(Player keeper, Vector3 ballOnGround)
    {
        ArgumentNullException.ThrowIfNull(keeper);
        var goal = keeper.TeamGoal;
        var line = goal.GoalLineReference;
        var local = line.InverseTransformPoint(ballOnGround);
        var left = goal.BottomLeftRelativePosition.X;
        var right = goal.BottomRightRelativePosition.X;
        var x = FloatMath.Clamp(local.X / keeper.TendGoalHorizontalMovemetInfluence, MathF.Min(left, right), MathF.Max(left, right));
        return line.TransformPoint(new Vector3(x, local.Y, keeper.TendGoalDistance));
    }

    public override void Execute()
    {
        base.Execute();
        var movement = Owner.RPGMovement;
        var b = GoalKeeperActions.MatchBall.NormalizedPosition;
        movement.SetRotateFacePosition(b);

        if (_timeSinceLastUpdate <= 0f)
        {
            var rng = Owner.Engine.Rng;
            if (b != _prevBallPosition)
            {
                _prevBallPosition = b;
                var target = TendingPoint(Owner, b);
                var error = 1f - Owner.GoalKeeping;
                target.X += rng.Range(-error, error);
                target.Z += rng.Range(-error, error);
                _steeringTarget = target;
            }

            _timeSinceLastUpdate = ReAimWait(rng.Value, Owner.GoalKeeping);
        }

        _timeSinceLastUpdate -= DeltaTime;
        movement.Steer = !Owner.IsAtTarget(_steeringTarget);
        movement.SetMoveTarget(_steeringTarget);

        var forward = 0f;
        var turn = 0f;
        if (movement.Steer)
        {
            var local = Owner.Transform.InverseTransformDirection(movement.MovementDirection);
            forward = FloatMath.Clamp(local.Z, -1f, 1f);
            turn = FloatMath.Clamp(local.X, -1f, 1f);
        }

        GoalKeeperActions.Walk(Owner.Animator, forward, turn);
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (Owner.IsTeamInControl)
        {
            _toGoToHome.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnBecameTheClosestPlayerToBall).ToMainState<ChaseBallMainState>();
        table.On<Shot>(static p => ref p.OnShotTaken).Call(Instance_OnShotTaken);
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
        _toInterceptShot = table.When("a shot is on his goal").ToMainState<InterceptShotMainState>();
        _toGoToHome = table.When("his team is in control (decision step)").ToMainState<GoToHomeMainState>();
    }

    protected override void OnInitialize() => _goalLayerMask = Layers.GetMask(GoalTriggerLayer);

    protected override void OnEnter()
    {
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.TendGoal);
        _timeSinceLastUpdate = 0f;
        _prevBallPosition = NoBallPosition;
        _steeringTarget = Owner.Position;
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.Speed = Owner.TendGoalSpeed;

        // He faces the ball while he tends; he comes here from his pause and from his saves with turning off.
        movement.SetTrackingOn();
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.TendGoal);

    /// <summary>
    /// Every shot of either side: a sphere of the ball's size cast from the kick along the aim finds the goal it is on.
    /// Only a shot on his own goal is his to save; he keeps his own copy of it.
    /// </summary>
    private void Instance_OnShotTaken(Shot shot)
    {
        var ball = GoalKeeperActions.MatchBall;
        var radius = ball.SphereCollider.Radius;
        var origin = shot.FromPosition + (radius * VectorMath.Up);
        var direction = shot.ToPosition - shot.FromPosition;
        if (!Owner.Engine.Physics.SphereCast(origin, radius, direction, out var hit, ShotCastDistance, _goalLayerMask))
        {
            return;
        }

        var trigger = hit.SceneObject?.GetComponent<GoalTrigger>();
        if (trigger is null || !ReferenceEquals(trigger.Goal, Owner.TeamGoal))
        {
            return;
        }

        Owner.Shot = shot;
        _toInterceptShot.Fire();
    }
}
