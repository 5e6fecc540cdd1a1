/*
 * Routes a stoppage to its follow-up, as the initial state of MatchStoppedMainState.
 * DeclareTransitions stores a transition for each outcome, and OnEnter fires at most one of them,
 * so the table has to be declared before entry. A ball out of play or a goal depends on
 * MatchStatus alone, while an exhausted half also depends on CurrentHalf, CurrGameTime and, in
 * normal time, the score.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>Decides on entry, from why play stopped, which message comes next.</summary>
public sealed class CheckNextMatchStatus : MatchState
{
    private Transition _toCorner = null!;
    private Transition _toGoalKick = null!;
    private Transition _toGoal = null!;
    private Transition _toThrowIn = null!;
    private Transition _toHalfTime = null!;
    private Transition _toNormalTimeOver = null!;
    private Transition _toMatchOver = null!;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table)
    {
        _toCorner = table.When("a corner kick").ToState<BroadcastCornerKick>();
        _toGoalKick = table.When("a goal kick").ToState<BroadcastGoalKick>();
        _toGoal = table.When("a goal").ToState<BroadcastGoalScored>();
        _toThrowIn = table.When("a throw-in").ToState<BroadcastThrowIn>();
        _toHalfTime = table.When("the first half is over").ToState<BroadcastHalfTimeStatus>();
        _toNormalTimeOver = table.When("normal time is over with the scores level").ToState<BroadcastNormalTimeIsOver>();
        _toMatchOver = table.When("the last half is over").ToState<TriggerMatchOver>();
    }

    protected override void OnEnter()
    {
        var m = Owner;
        switch (m.MatchStatus)
        {
            case MatchStatuses.CornerKick:
                _toCorner.Fire();
                break;
            case MatchStatuses.GoalKick:
                _toGoalKick.Fire();
                break;
            case MatchStatuses.GoalScored:
                _toGoal.Fire();
                break;
            case MatchStatuses.ThrowIn:
                _toThrowIn.Fire();
                break;
            // Game time is not tested: NormalTimeOver sets CurrentHalf back to 1, so the first
            // half of extra time also ends in a half-time break.
            case MatchStatuses.HalfExhausted when m.CurrentHalf == 1:
                _toHalfTime.Fire();
                break;
            case MatchStatuses.HalfExhausted when m.CurrentHalf == 2 && m.CurrGameTime == GameTimeEnum.NormalTime:
                // Level scores, say 1-1, lead on to extra time; 2-1 ends the match here.
                if (m.TeamAway.Goals == m.TeamHome.Goals)
                {
                    _toNormalTimeOver.Fire();
                }
                else
                {
                    _toMatchOver.Fire();
                }

                break;
            // Goals are not compared here, so a match still level after extra time ends too.
            case MatchStatuses.HalfExhausted when m.CurrentHalf == 2 && m.CurrGameTime == GameTimeEnum.ExtraTime:
                _toMatchOver.Fire();
                break;
            default:
                // Anything else (a keeper's counter kick never comes here) leaves the match where it is.
                break;
        }
    }
}
