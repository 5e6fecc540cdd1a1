using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player jogs back to his home point and waits there, facing the ball. On the way he can become the
/// team's chaser, be sent a pass, a support spot or an opponent to mark, or be told to wait.
/// </summary>
public sealed class GoToHomeMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<SteerToHome>();
        AddState<WaitAtHome>();
        SetInitialState<SteerToHome>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnBecameTheClosestPlayerToBall).ToMainState<ChaseBallMainState>();
        table.On(static p => ref p.OnInstructedToReceiveBall)
            .ToMainState<ReceiveBallMainState>(static (receive, time, position) => receive.SetSteeringTarget(time, position));
        table.On(static p => ref p.OnGoToSupportSpot).ToMainState<SupportAttackerMainState>(static (support, controllingPlayer, supportSpot) =>
        {
            support.ControllingPlayer = controllingPlayer;
            support.SupportSpot = supportSpot;
        });
        table.On(static p => ref p.OnTrackThreat).ToMainState<PickOutThreatMainState>(static (pickOut, threat) => pickOut.Threat = threat);
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
    }

    // Players go home at a jog.
    protected override void OnEnter() => Owner.RPGMovement.Speed = Owner.ActualJogSpeed;
}
