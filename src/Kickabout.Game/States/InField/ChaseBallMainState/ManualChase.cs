using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The user's chaser, read from the controls every frame. With the stick he runs the way he faces while turning
/// towards the stick; at rest he stops. Holding "ShortPass/Press" sends him straight at the ball on his own until it
/// is released. He takes the ball, or tackles an opponent who has it, by control distance alone (no height test),
/// and never takes it off a team-mate.
/// </summary>
public sealed class ManualChase : InFieldState
{
    private bool _updateLogic;
    private Transition _toTackle = null!;
    private Transition _toControlBall = null!;

    /// <summary>The point he runs at while "ShortPass/Press" is held.</summary>
    public Vector3 SteeringTarget { get; private set; }

    public override void Execute()
    {
        base.Execute();
        var player = Owner;
        var input = player.Engine.Input;
        var movement = player.RPGMovement;

        if (_updateLogic)
        {
            // The button was held in an earlier frame: he runs straight at the ball on his own.
            TakeControlOfTheBall();
            AimAtTheBall();
        }
        else
        {
            var stick = InFieldControls.Stick(input);
            if (stick == Vector3.Zero)
            {
                movement.SetSteeringOff();
                movement.SetTrackingOff();
            }
            else
            {
                movement.SetMoveDirection(player.Transform.Forward);
                movement.SetRotateFaceDirection(stick);
                RunUpdate();
                TakeControlOfTheBall();
            }
        }

        if (input.GetButton(InFieldControls.ShortPassPress))
        {
            _updateLogic = true;
            RunUpdate();
        }
        else if (input.GetButtonUp(InFieldControls.ShortPassPress))
        {
            _updateLogic = false;
            movement.SetSteeringOff();
            movement.SetTrackingOff();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toTackle = table.When("an opponent has the ball within his reach and it is within the chaser's").ToMainState<TackleMainState>();
        _toControlBall = table.When("the free ball is within his control distance").ToMainState<ControlBallMainState>();
    }

    protected override void OnEnter()
    {
        Owner.PlayerControlInfoWidget?.Root?.SetActive(true);
        _updateLogic = false;
        AimAtTheBall();
    }

    protected override void OnExit()
    {
        Owner.PlayerControlInfoWidget?.Root?.SetActive(false);
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
        Owner.Animator?.SetFloat(PlayerAnimatorParameters.Forward, 0f);
    }

    private void AimAtTheBall()
    {
        SteeringTarget = InFieldScene.Ball.NormalizedPosition;
        var movement = Owner.RPGMovement;
        movement.SetMoveTarget(SteeringTarget);
        movement.SetRotateFacePosition(SteeringTarget);
    }

    // Jog, or sprint while "Sprint" is held.
    private void RunUpdate()
    {
        var player = Owner;
        var sprint = player.Engine.Input.GetButton(InFieldControls.Sprint);
        var movement = player.RPGMovement;
        movement.Speed = sprint ? player.ActualSprintSpeed : player.ActualJogSpeed;
        movement.SetSteeringOn();
        movement.SetTrackingOn();
        player.Animator?.SetFloat(
            PlayerAnimatorParameters.Forward,
            sprint ? player.SprintAnimatorValue : InFieldScene.JogForward,
            InFieldScene.ForwardDampTime,
            InFieldScene.ForwardFrameShare * player.Engine.Time.DeltaTime);
    }

    // By distance alone; the rest of the frame's step still runs after a change.
    private void TakeControlOfTheBall()
    {
        var player = Owner;
        var holder = InFieldScene.Ball.CurrentOwner;
        if (AutomaticChase.IsTeamMate(player, holder))
        {
            return;
        }

        if (holder is not null && AutomaticChase.HasTheBallWithinReach(holder) && player.IsBallWithinControllableDistance())
        {
            _toTackle.Fire();
        }
        else if (player.IsBallWithinControllableDistance() && !InFieldScene.IsAtAnotherPlayersFeet(player, InFieldScene.Ball))
        {
            _toControlBall.Fire();
        }
    }
}
