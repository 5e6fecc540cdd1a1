using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match;

/// <summary>
/// The final whistle: both teams are told to stop (the stop relay went with the match-on state, so it would reach
/// nobody now), then the result is announced. The match stays here.
/// </summary>
public sealed class MatchOverMainState : MatchState
{
    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        table.WaitsForOwner("the match is over; the game flow leaves the scene");

    protected override void OnEnter()
    {
        var m = Owner;
        m.TeamAway.Invoke_OnMessagedToStop();
        m.TeamHome.Invoke_OnMessagedToStop();
        ActionUtility.Invoke_Action(m.ResultText(), m.OnEnterMatchOverState);
    }

    protected override void OnExit() => ActionUtility.Invoke_Action(Owner.OnExitMatchOverState);
}
