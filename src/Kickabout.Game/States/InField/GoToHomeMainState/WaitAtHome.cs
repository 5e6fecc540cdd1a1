using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The player stands at his home point facing the ball. When the point moves away he sets off again after a short
/// random delay (up to his speed rating in seconds, so shorter for slower players), at a decision step.
/// </summary>
public sealed class WaitAtHome : InFieldState
{
    private bool _isAtTarget;
    private float _randomWaitTime;
    private Transition _toSteerToHome = null!;

    public override void Execute()
    {
        base.Execute();
        _isAtTarget = Owner.IsAtTarget(Owner.HomePoint);
        if (!_isAtTarget && _randomWaitTime > 0f)
        {
            _randomWaitTime -= Owner.Engine.Time.DeltaTime;
        }

        Owner.RPGMovement.SetRotateFacePosition(InFieldScene.Ball.NormalizedPosition);
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (!_isAtTarget && _randomWaitTime <= 0f)
        {
            _toSteerToHome.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toSteerToHome = table.When("his home point has moved away and his delay is over").ToState<SteerToHome>();

    protected override void OnEnter()
    {
        _randomWaitTime = Owner.Engine.Rng.Value * Owner.Speed;
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOn();
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
}
