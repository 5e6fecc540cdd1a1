using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The user's dribbler, read from the controls every frame, the first matching rule only: "LongPass" and
/// "ShortPass/Press" pass the way the stick points (the way he faces with the stick at rest) and always find a pass;
/// "Shoot" shoots from any distance when an aim point is within the ball's reach, and otherwise does nothing; with
/// the stick at rest he stands with the ball; otherwise he runs the way he faces while turning towards the stick,
/// sprinting while "Sprint" is held, with the direction arrow turning after the stick.
/// </summary>
public sealed class ManualControl : InFieldState
{
    private Pass? _pass;
    private Shot? _shot;
    private Transition _toPass = null!;
    private Transition _toShoot = null!;

    public override void Execute()
    {
        base.Execute();
        var player = Owner;
        var input = player.Engine.Input;
        var stick = InFieldControls.Stick(input);
        var movement = player.RPGMovement;

        if (input.GetButtonDown(InFieldControls.LongPass))
        {
            player.CanLongPassInDirection(PassDirection(stick), out _pass);
            Pass(player, _pass);
        }
        else if (input.GetButtonDown(InFieldControls.ShortPassPress))
        {
            player.CanShortPassInDirection(PassDirection(stick), out _pass);
            Pass(player, _pass);
        }
        else if (input.GetButtonDown(InFieldControls.Shoot))
        {
            if (player.CanScore(out _shot, considerGoalDistance: false, considerShotSafety: true)
                || player.CanScore(out _shot, considerGoalDistance: false, considerShotSafety: false))
            {
                player.KickDecision = KickDecisions.Shot;
                player.Shot = _shot;
                _toShoot.Fire();
            }
        }
        else if (stick == Vector3.Zero)
        {
            SetDirectionWidget(false);
            movement.SetSteeringOff();
            movement.SetTrackingOff();
        }
        else
        {
            SetDirectionWidget(true);
            movement.SetMoveDirection(player.Transform.Forward);
            movement.SetRotateFaceDirection(stick);
            var arrow = player.PlayerDirectionInfoWidget?.Root?.Transform;
            if (arrow is not null)
            {
                arrow.Rotation = QuaternionMath.Slerp(arrow.Rotation, QuaternionMath.LookRotation(stick, VectorMath.Up), player.Engine.Time.DeltaTime);
            }

            var sprint = input.GetButton(InFieldControls.Sprint);
            movement.Speed = sprint ? player.ActualSprintSpeed : player.ActualJogSpeed;
            movement.SetSteeringOn();
            movement.SetTrackingOn();
            player.Animator?.SetFloat(
                PlayerAnimatorParameters.Forward,
                sprint ? player.SprintAnimatorValue : InFieldScene.JogForward,
                InFieldScene.ForwardDampTime,
                InFieldScene.ForwardFrameShare * player.Engine.Time.DeltaTime);
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toPass = table.When("\"LongPass\" or \"ShortPass/Press\" is pressed").ToMainState<KickBallMainState>();
        _toShoot = table.When("\"Shoot\" is pressed and a shot is found").ToMainState<KickBallMainState>();
    }

    protected override void OnEnter()
    {
        Owner.PlayerControlInfoWidget?.Root?.SetActive(true);
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Move);
    }

    protected override void OnExit()
    {
        SetDirectionWidget(false);
        Owner.PlayerControlInfoWidget?.Root?.SetActive(false);
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
    }

    // The stick, or the way he faces with the stick at rest.
    private Vector3 PassDirection(Vector3 stick) => stick == Vector3.Zero ? Owner.Transform.Forward : stick;

    private void Pass(Player player, Pass pass)
    {
        player.KickDecision = KickDecisions.Pass;
        player.Pass = pass;
        _toPass.Fire();
    }

    private void SetDirectionWidget(bool shown)
    {
        var root = Owner.PlayerDirectionInfoWidget?.Root;
        if (root is not null && root.ActiveSelf != shown)
        {
            root.SetActive(shown);
        }
    }
}
