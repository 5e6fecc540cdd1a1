using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A jog to a point of the box at a corner, set before he is sent here; once he stands on it he changes to
/// <typeparamref name="TWait"/>.
/// </summary>
/// <typeparam name="TWait">The sub-state in which he pauses at the point.</typeparam>
public abstract class SteerToCornerKickPoint<TWait> : InFieldState
    where TWait : class, Framework.IState
{
    private Transition _toWait = null!;

    /// <summary>The point he jogs to.</summary>
    public Vector3 Target { get; set; }

    public override void Execute()
    {
        base.Execute();
        // He heads for his point afresh every frame: a heading taken once, with a shove on the way, walked him past it
        // (he stops only within 0.1) and on off the pitch.
        Steer();

        if (Owner.IsAtTarget(Target))
        {
            _toWait.Fire();
            return;
        }

        OutfieldPlay.DampForward(Owner, sprinting: false);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toWait = table.When("he stands on his point").ToState<TWait>();

    protected override void OnEnter()
    {
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Move);
        var steering = Steer();
        steering.SetSteeringOn();
        steering.SetTrackingOn();
    }

    protected override void OnExit()
    {
        Owner.Animator?.SetFloat(PlayerAnimatorParameters.Forward, 0f);
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Move);
    }

    private RPGMovement Steer()
    {
        var steering = Owner.RPGMovement;
        steering.SetMoveTarget(Target);
        steering.SetRotateFacePosition(Target);
        steering.Speed = Owner.ActualJogSpeed;
        return steering;
    }
}
