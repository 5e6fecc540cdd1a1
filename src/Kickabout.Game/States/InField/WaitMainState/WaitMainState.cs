using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player's pause, the hub of every stoppage: he stands, keeps his facing and waits for the team's next
/// instruction. Only here does he accept the restarts (kick-off, throw-in, corner kick) and going home; a pass
/// coming his way, a support spot or an opponent to mark are handed to the state that plays them before he changes.
/// </summary>
public sealed class WaitMainState : InFieldState
{
    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToGoToHome).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnInstructedToTakeKickOff).ToMainState<TakeKickOffMainState>();
        table.On(static p => ref p.OnInstructedToTakeThrowIn).ToMainState<TakeThrowInMainState>();
        table.On(static p => ref p.OnInstructedToTakeCornerKick).ToMainState<TakeCornerKickMainState>();
        table.On(static p => ref p.OnInstructedToSupportCornerKick).ToMainState<SupportCornerKickMainState>();
        table.On(static p => ref p.OnInstructedToDefendCornerKick).ToMainState<DefendCornerKickMainState>();
        table.On(static p => ref p.OnInstructedToReceiveBall)
            .ToMainState<ReceiveBallMainState>(static (receive, time, position) => receive.SetSteeringTarget(time, position));
        table.On(static p => ref p.OnGoToSupportSpot).ToMainState<SupportAttackerMainState>(static (support, controllingPlayer, supportSpot) =>
        {
            support.ControllingPlayer = controllingPlayer;
            support.SupportSpot = supportSpot;
        });
        table.On(static p => ref p.OnTrackThreat).ToMainState<PickOutThreatMainState>(static (pickOut, threat) => pickOut.Threat = threat);
    }

    protected override void OnEnter()
    {
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        var movement = Owner.RPGMovement;
        movement.SetSteeringOff();
        movement.SetTrackingOff();
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
}
