using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player carries out the kick he decided on while dribbling: he turns to the target with the ball at his
/// feet, plays the pass or shot clip, kicks at its contact frame, recovers and goes home. His team counts him as the
/// player on the ball throughout. The state's own entry steps come before its first step is entered.
/// </summary>
public sealed class KickBallMainState : InFieldHState
{
    protected override bool EntersSubStateFirst => false;

    protected override bool HooksTransitionsFirst => false;

    public override void AddStates()
    {
        AddState<RotateToFaceTarget>();
        AddState<CheckKickType>();
        AddState<PassBall>();
        AddState<ShootBall>();
        AddState<RecoverFromKick>();
        SetInitialState<RotateToFaceTarget>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();

    protected override void OnEnter()
    {
        OutfieldPlay.Ball.Trap();
        HookTransitions();
        Owner.Team.ControllingPlayer = Owner;
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
    }

    protected override void OnExit()
    {
        UnhookTransitions();
        Owner.Team.ControllingPlayer = null;
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.PassBall);
    }
}
