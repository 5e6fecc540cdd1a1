/*
 * Keeps the receiver turned towards the ball while he waits: entry switches tracking on, Execute
 * re-aims it, and exit switches it off.
 */
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>A step of <see cref="ReceiveBallMainState"/>: at the arrival point, turning to face the ball as it comes.</summary>
public sealed class WaitForBallAtReceiveTarget : InFieldState
{
    public override void Execute()
    {
        base.Execute();
        // The ball moves, so a facing point set only on entry would go stale.
        Owner.RPGMovement.SetRotateFacePosition(OutfieldPlay.Ball.NormalizedPosition);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("he stands until the receive moves him on (the ball in reach, the ball given up, or an instruction)");

    protected override void OnEnter()
    {
        // Steering is left alone here, since SteerToReceiveTarget switches it off in its own exit.
        Owner.RPGMovement.SetTrackingOn();
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
    }

    protected override void OnExit()
    {
        Owner.RPGMovement.SetTrackingOff();
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
    }
}
