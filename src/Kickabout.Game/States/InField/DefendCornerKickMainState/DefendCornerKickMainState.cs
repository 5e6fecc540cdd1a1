using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A defender at a corner marks the first free attacker near his spot, goal-side of him, or else moves between free
/// points of the box near his spot. He goes for the ball when the team says he is nearest it. Leaving does not let his
/// attacker go: only the attacker, leaving his own corner state, does.
/// </summary>
public sealed class DefendCornerKickMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<FindCornerKickThreat>();
        AddState<PickOutCornerKickThreat>();
        AddState<WaitAtCornerKickThreatTarget>();
        AddState<FindRandomPointToDefendCornerKick>();
        AddState<SteerToDefendCornerKickPoint>();
        AddState<WaitAtDefendCornerKickPoint>();
        SetInitialState<FindCornerKickThreat>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnBecameTheClosestPlayerToBall).ToMainState<ChaseBallMainState>();
        table.On(static p => ref p.OnInstructedToGoToHome).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
    }
}
