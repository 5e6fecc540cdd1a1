using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// An attacker at a corner moves about the box between free points near his spot, pausing at each, until the cross
/// comes to him or the team sends him elsewhere. Whoever marked him is let go when he leaves.
/// </summary>
public sealed class SupportCornerKickMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<FindRandomPointToAttackCornerKick>();
        AddState<SteerToAttackCornerKickPoint>();
        AddState<WaitAtAttackCornerKickPoint>();
        SetInitialState<FindRandomPointToAttackCornerKick>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToGoToHome).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnInstructedToReceiveBall)
            .ToMainState<ReceiveBallMainState>(static (receive, time, position) => receive.SetSteeringTarget(time, position));
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
    }

    protected override void OnExit() => Owner.SupportSpot?.SetIsNotPickedOut();
}
