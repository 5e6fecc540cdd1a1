using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The wait at a point the enclosing state keeps computing: the player stands facing the ball and sets off again
/// (<typeparamref name="TSteer"/>) at the first decision step at which the point has moved away from him.
/// </summary>
/// <typeparam name="TSteer">The sub-state that runs him to the point.</typeparam>
public abstract class WaitAtAssignedPoint<TSteer> : InFieldState
    where TSteer : class, Framework.IState
{
    private Vector3 _steeringTarget;
    private Transition _toSteer = null!;

    /// <summary>The point he should stand on; the enclosing state moves it.</summary>
    public Vector3 SteeringTarget { get => _steeringTarget; set => _steeringTarget = value; }

    public override void Execute()
    {
        base.Execute();
        Owner.RPGMovement.SetRotateFacePosition(OutfieldPlay.Ball.NormalizedPosition);
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (!Owner.IsAtTarget(_steeringTarget))
        {
            _toSteer.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toSteer = table.When("his point has moved away from him").ToState<TSteer>();

    protected override void OnEnter()
    {
        var steering = Owner.RPGMovement;
        steering.SetSteeringOff();
        steering.SetTrackingOn();
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
}
