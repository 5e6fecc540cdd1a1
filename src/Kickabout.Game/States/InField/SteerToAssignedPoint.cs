using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The run to a point the enclosing state keeps computing (a support spot, the place to mark an opponent from): the
/// player runs at the speed he was given and follows the latest point at each decision step, and changes to
/// <typeparamref name="TWait"/> once he stands on it.
/// </summary>
/// <typeparam name="TWait">The sub-state in which he waits at the point.</typeparam>
public abstract class SteerToAssignedPoint<TWait> : InFieldState
    where TWait : class, Framework.IState
{
    private bool _isSprinting;
    private float _steeringSpeed;
    private Vector3 _steeringTarget;
    private Transition _toWait = null!;

    /// <summary>Whether he sprints (the run blend follows it).</summary>
    public bool IsSprinting { get => _isSprinting; set => _isSprinting = value; }

    /// <summary>The speed he runs at, taken on entry and at each decision step.</summary>
    public float SteeringSpeed { get => _steeringSpeed; set => _steeringSpeed = value; }

    /// <summary>The point he runs to, taken on entry and at each decision step.</summary>
    public Vector3 SteeringTarget { get => _steeringTarget; set => _steeringTarget = value; }

    public override void Execute()
    {
        base.Execute();
        if (Owner.IsAtTarget(_steeringTarget))
        {
            _toWait.Fire();
        }

        OutfieldPlay.DampForward(Owner, _isSprinting);
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        SteerToTarget();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toWait = table.When("he stands on his point").ToState<TWait>();

    protected override void OnEnter()
    {
        var steering = SteerToTarget();
        steering.SetSteeringOn();
        steering.SetTrackingOn();
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Move);
    }

    protected override void OnExit()
    {
        var steering = Owner.RPGMovement;
        steering.SetSteeringOff();
        steering.SetTrackingOff();
        Owner.Animator?.SetFloat(PlayerAnimatorParameters.Forward, 0f);
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Move);
    }

    private RPGMovement SteerToTarget()
    {
        var steering = Owner.RPGMovement;
        steering.SetMoveTarget(_steeringTarget);
        steering.SetRotateFacePosition(_steeringTarget);
        steering.Speed = _steeringSpeed;
        return steering;
    }
}
