using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The run home: the player jogs to his home point, refreshing it at each decision step (it moves with the team's
/// shape), and waits there once within 0.1 of it.
/// </summary>
public sealed class SteerToHome : InFieldState
{
    private Transition _toWaitAtHome = null!;

    /// <summary>Where the player is running: his home point when last looked at.</summary>
    public Vector3 SteeringTarget { get; private set; }

    public override void Execute()
    {
        base.Execute();
        if (Owner.IsAtTarget(SteeringTarget))
        {
            _toWaitAtHome.Fire();
        }

        Owner.Animator?.SetFloat(PlayerAnimatorParameters.Forward, InFieldScene.JogForward, InFieldScene.ForwardDampTime, InFieldScene.ForwardFixedStep);
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        AimAtHome();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toWaitAtHome = table.When("he is at his home point").ToState<WaitAtHome>();

    protected override void OnEnter()
    {
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Move);
        AimAtHome();
        var movement = Owner.RPGMovement;
        movement.SetSteeringOn();
        movement.SetTrackingOn();
    }

    protected override void OnExit()
    {
        Owner.Animator?.SetFloat(PlayerAnimatorParameters.Forward, 0f);
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Move);
    }

    private void AimAtHome()
    {
        SteeringTarget = Owner.HomePoint;
        var movement = Owner.RPGMovement;
        movement.SetMoveTarget(SteeringTarget);
        movement.SetRotateFacePosition(SteeringTarget);
    }
}
