using Kickabout.Game.Entities;
using Kickabout.Game.States.Match.MatchOn;

namespace Kickabout.Game.States.Match;

/// <summary>
/// The match from its first kick-off to the end of its last half: open play, stoppages, the pause, half time and the
/// end of normal time. While it lasts both teams are on the stop relay, so every stoppage halts them.
/// </summary>
public sealed class MatchOnMainState : MatchHState
{
    private Team? _away;
    private Team? _home;
    private Action? _awayStop;
    private Action? _homeStop;

    public override void AddStates()
    {
        AddState<BroadcastHalfStatus>();
        AddState<BroadcastMatchStatus>();
        AddState<ExhaustHalf>();
        AddState<MatchStoppedMainState>();
        AddState<MatchPausedMainState>();
        AddState<WaitForCornerKickToComplete>();
        AddState<WaitForGoalKickToComplete>();
        AddState<WaitForKickOffToComplete>();
        AddState<WaitForThrowInToComplete>();
        SetInitialState<BroadcastMatchStatus>();
    }

    protected override void OnEnter()
    {
        var m = Owner;
        if (!ReferenceEquals(_away, m.TeamAway))
        {
            _away = m.TeamAway;
            _awayStop = _away.Invoke_OnMessagedToStop;
        }

        if (!ReferenceEquals(_home, m.TeamHome))
        {
            _home = m.TeamHome;
            _homeStop = _home.Invoke_OnMessagedToStop;
        }

        m.OnStopMatch += _awayStop;
        m.OnStopMatch += _homeStop;
    }

    protected override void OnExit()
    {
        Owner.OnStopMatch -= _awayStop;
        Owner.OnStopMatch -= _homeStop;
    }
}
