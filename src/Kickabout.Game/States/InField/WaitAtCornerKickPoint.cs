using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A pause of 0.1 to 1 s at a corner, standing and facing the ball, before he looks for his next point
/// (<typeparamref name="TFind"/>).
/// </summary>
/// <typeparam name="TFind">The sub-state that picks his next point.</typeparam>
public abstract class WaitAtCornerKickPoint<TFind> : InFieldState
    where TFind : class, Framework.IState
{
    public const float MinWait = 0.1f;

    public const float MaxWait = 1f;

    private float _waitTime;
    private Transition _toFind = null!;

    /// <summary>What is left of the pause.</summary>
    public float WaitTime => _waitTime;

    public override void Execute()
    {
        base.Execute();
        _waitTime -= Owner.Engine.Time.DeltaTime;
        if (_waitTime <= 0f)
        {
            _toFind.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toFind = table.When("his pause is over").ToState<TFind>();

    protected override void OnEnter()
    {
        _waitTime = Owner.Engine.Rng.Range(MinWait, MaxWait);
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        var steering = Owner.RPGMovement;
        steering.SetSteeringOff();
        steering.SetTrackingOn();
        steering.SetRotateFacePosition(OutfieldPlay.Ball.NormalizedPosition);
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
}
