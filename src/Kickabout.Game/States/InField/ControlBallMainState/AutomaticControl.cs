using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The computer's dribbler heads for the opponents' goal. At each decision step: with a player ahead of him he may
/// break into a sprint (the likelier the farther up the pitch the ball is), and keeps sprinting for the rest of the
/// dribble; within shooting distance he shoots as soon as an aim point is within the ball's reach and never passes;
/// farther out, once his random dribble time (0.5 to 5 s) is over or an opponent is on him, he plays the best safe
/// pass, telling its receiver to wait first, or dribbles on and looks again at the next step.
/// </summary>
public sealed class AutomaticControl : InFieldState
{
    /// <summary>How far ahead the dribbler looks for a player in his way.</summary>
    public const float LookAheadDistance = 10f;

    private readonly float _lengthPitch = 90f;
    private readonly Range _rangePassTime = new(0.5f, 5f);
    private bool _isSprinting;
    private int _layerMask;
    private int _maxNumOfTries;
    private float _maxPassTime;
    private Pass? _pass;
    private RaycastHit _hit;
    private Shot? _shot;
    private Transition _toShoot = null!;
    private Transition _toPass = null!;

    /// <summary>Whether he has broken into a sprint in this dribble.</summary>
    public bool IsSprinting => _isSprinting;

    /// <summary>Seconds of dribble left before he looks for a pass even when nobody is on him.</summary>
    public float MaxPassTime => _maxPassTime;

    /// <summary>Shot searches left before the fallback search is also tried.</summary>
    public int MaxNumOfTries => _maxNumOfTries;

    public override void Execute()
    {
        base.Execute();
        var player = Owner;
        if (_maxPassTime > 0f)
        {
            _maxPassTime -= player.Engine.Time.DeltaTime;
        }

        player.Animator?.SetFloat(
            PlayerAnimatorParameters.Forward,
            _isSprinting ? player.SprintAnimatorValue : InFieldScene.JogForward,
            InFieldScene.ForwardDampTime,
            InFieldScene.ForwardFrameShare * player.Engine.Time.DeltaTime);
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        var player = Owner;
        var goal = player.OppGoal.Position;

        // 1. He always heads for goal.
        var movement = player.RPGMovement;
        movement.SetMoveTarget(goal);
        movement.SetRotateFacePosition(goal);

        // 2. A player in his way may set him off on a forward run.
        CheckForwardRun(player, movement);

        // 3. Within shooting distance he shoots, and never passes.
        if (Vector3.Distance(player.Position, goal) <= player.DistanceShotMaxValid)
        {
            if (player.CanScore(out _shot, considerGoalDistance: true, considerShotSafety: true))
            {
                Shoot(player, _shot);
            }
            else
            {
                if (_maxNumOfTries > 0)
                {
                    _maxNumOfTries--;
                }

                if (_maxNumOfTries == 0 && player.CanScore(out _shot, considerGoalDistance: true, considerShotSafety: false))
                {
                    Shoot(player, _shot);
                }
            }
        }

        // 4. Farther out he passes once his dribble time is over or an opponent is on him.
        else if ((_maxPassTime <= 0f || player.IsThreatened()) && player.CanPass(out _pass, considerPassSafety: true))
        {
            player.KickDecision = KickDecisions.Pass;
            player.Pass = _pass;
            _pass.Receiver?.Invoke_OnInstructedToWait();
            _toPass.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toShoot = table.When("a shot is found").ToMainState<KickBallMainState>();
        _toPass = table.When("a safe pass is found").ToMainState<KickBallMainState>();
    }

    protected override void OnInitialize() => _layerMask = Layers.GetMask(Scenes.PitchGeometry.PlayerLayer);

    protected override void OnEnter()
    {
        var player = Owner;
        var rng = player.Engine.Rng;
        var movement = player.RPGMovement;
        movement.Speed = player.ActualJogSpeed;
        _isSprinting = false;
        _maxNumOfTries = rng.Range(5, 10);
        _maxPassTime = rng.Range(_rangePassTime.Min, _rangePassTime.Max);
        var goal = player.OppGoal.Position;
        movement.SetMoveTarget(goal);
        movement.SetRotateFacePosition(goal);
        movement.SetSteeringOn();
        movement.SetTrackingOn();
        player.Animator?.SetTrigger(PlayerAnimatorParameters.Move);
    }

    protected override void OnExit()
    {
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Move);
    }

    private void CheckForwardRun(Player player, RPGMovement movement)
    {
        var controller = movement.CharacterController;
        var up = VectorMath.Up;
        var position = player.Position;
        var bottom = position + controller.Center - (up * (controller.Height * 0.5f));
        var top = position + (up * controller.Height);
        var radius = player.Engine.Rng.Value * 5f * player.Radius;
        var direction = movement.MovementDirection;
        if (!player.Engine.Physics.CapsuleCast(bottom, top, radius, direction, out _hit, LookAheadDistance, _layerMask)
            || _hit.SceneObject?.GetComponent<Player>() is null
            || Vector3.Dot(VectorMath.Normalize(direction), player.Transform.Forward) <= 0.75f
            || _isSprinting)
        {
            return;
        }

        // How far up the pitch the ball is: 0 at the own goal, 1 at the far end.
        var ballUpThePitch = FloatMath.Clamp01(player.TeamGoal.Transform.InverseTransformPoint(InFieldScene.Ball.Position).Z / _lengthPitch);
        if (player.Engine.Rng.Value <= (ballUpThePitch + player.ForwardRunFrequency) * 0.5f)
        {
            _isSprinting = true;
            movement.Speed = player.ActualSprintSpeed;
        }
        else
        {
            _isSprinting = false;
            movement.Speed = player.ActualJogSpeed;
        }
    }

    private void Shoot(Player player, Shot shot)
    {
        player.KickDecision = KickDecisions.Shot;
        player.Shot = shot;
        _toShoot.Fire();
    }
}
