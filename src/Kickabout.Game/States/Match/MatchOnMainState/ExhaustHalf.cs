/*
 * Runs open play by hooking the goals, the throw-in and goal-line volumes, the pause request and
 * the clock on entry, and unhooking them on exit. Each event ends in a handler that returns if the
 * state is no longer current, records what happened on the manager, and fires one of two
 * transitions: to the stopped state or to the paused one. The manager's MatchStatus and the cached
 * ball position carry the reason and the place onwards, so they are written before the transition
 * fires. The hooked objects are kept in fields between entry and exit.
 */
using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>
/// Open play: the clock runs, and the goals and the volumes round the pitch are listened to (here only, so a ball
/// that goes out during a stoppage, or a second volume reached in the same run, is never a second stoppage). The
/// teams hear a goal before the manager does, so its score line already counts it.
/// </summary>
public sealed class ExhaustHalf : MatchState
{
    private readonly Action _pause;
    private readonly Action _goal;
    private readonly ThrowInTrigger.CollidedWithBall _throwIn;
    private readonly CornerGoalKickTriggers.CollidedWithBall _cornerOrGoalKick;
    private readonly Action<int, int> _tick;
    /// <summary>
    /// The teams the four cached handlers below were built for; CacheTeamHandlers compares against
    /// them to see whether the handlers still fit.
    /// </summary>
    private Team? _away;
    private Team? _home;
    private Action? _awayConceded;
    private Action? _homeConceded;
    private Action? _awayScored;
    private Action? _homeScored;
    private Transition _toStopped = null!;
    private Transition _toPaused = null!;

    // What the entry hooked, so the exit unhooks exactly that.
    private Goal? _awayGoal;
    private Goal? _homeGoal;
    private ThrowInTrigger? _left;
    private ThrowInTrigger? _right;
    private CornerGoalKickTriggers? _awayLine;
    private CornerGoalKickTriggers? _homeLine;
    private TimeManager? _clock;

    /// <summary>
    /// Each handler becomes a delegate once, so repeated entries and exits add and remove the same
    /// instances without allocating new ones.
    /// </summary>
    public ExhaustHalf()
    {
        _pause = Instance_OnMatchPaused;
        _goal = Instance_OnGoalScored;
        _throwIn = Instance_OnThrowIn;
        _cornerOrGoalKick = Instance_OnCornerOrGoalKick;
        _tick = Instance_OnTick;
    }

    protected override void DeclareTransitions(TransitionTable<MatchManager> table)
    {
        _toStopped = table.When("a goal, a ball out of play, or the half's last tick").ToState<MatchStoppedMainState>();
        _toPaused = table.When("the game flow pauses the match").ToState<MatchPausedMainState>();
    }

    protected override void OnEnter()
    {
        var m = Owner;
        ActionUtility.Invoke_Action(m.OnEnterExhaustHalfState);
        m.OnMatchPaused += _pause;

        CacheTeamHandlers(m);
        _awayGoal = m.TeamAway.Goal;
        _homeGoal = m.TeamHome.Goal;
        // Each goal is hooked for both sides: a ball in the away goal counts as conceded by away
        // and scored by home. Delegates run in the order they were added, so these four must come
        // before _goal, which reads the score line.
        _awayGoal.OnCollideWithBall += _awayConceded;
        _homeGoal.OnCollideWithBall += _homeConceded;
        _awayGoal.OnCollideWithBall += _homeScored;
        _homeGoal.OnCollideWithBall += _awayScored;

        _left = m.LeftThrowInTrigger;
        _right = m.RightThrowInTrigger;
        if (_left is not null)
        {
            _left.OnCollidedWithBall += _throwIn;
        }

        if (_right is not null)
        {
            _right.OnCollidedWithBall += _throwIn;
        }

        _awayGoal.OnCollideWithBall += _goal;
        _homeGoal.OnCollideWithBall += _goal;

        _awayLine = m.TeamAway.CornerGoalKickTriggers;
        _homeLine = m.TeamHome.CornerGoalKickTriggers;
        if (_awayLine is not null)
        {
            _awayLine.OnCollidedWithBall += _cornerOrGoalKick;
        }

        if (_homeLine is not null)
        {
            _homeLine.OnCollidedWithBall += _cornerOrGoalKick;
        }

        _clock = MatchManager.TimeManager;
        if (_clock is not null)
        {
            _clock.OnTick += _tick;
            // Started last, when the handlers are all in place, so even the first tick is heard.
            _clock.StartClock(m);
        }
    }

    protected override void OnExit()
    {
        var m = Owner;
        ActionUtility.Invoke_Action(m.OnExitExhaustHalfState);
        m.OnMatchPaused -= _pause;
        if (_awayGoal is not null && _homeGoal is not null)
        {
            // These are still the delegates added on entry, because CacheTeamHandlers replaces
            // them only on the next entry.
            _awayGoal.OnCollideWithBall -= _awayConceded;
            _homeGoal.OnCollideWithBall -= _homeConceded;
            _awayGoal.OnCollideWithBall -= _homeScored;
            _homeGoal.OnCollideWithBall -= _awayScored;
        }

        if (_left is not null)
        {
            _left.OnCollidedWithBall -= _throwIn;
        }

        if (_right is not null)
        {
            _right.OnCollidedWithBall -= _throwIn;
        }

        if (_awayGoal is not null && _homeGoal is not null)
        {
            _awayGoal.OnCollideWithBall -= _goal;
            _homeGoal.OnCollideWithBall -= _goal;
        }

        if (_awayLine is not null)
        {
            _awayLine.OnCollidedWithBall -= _cornerOrGoalKick;
        }

        if (_homeLine is not null)
        {
            _homeLine.OnCollidedWithBall -= _cornerOrGoalKick;
        }

        if (_clock is not null)
        {
            _clock.OnTick -= _tick;
            _clock.StopClock();
        }

        _awayGoal = _homeGoal = null;
        _left = _right = null;
        _awayLine = _homeLine = null;
        _clock = null;
    }

    /// <summary>
    /// Rebuilds a side's handlers only when the manager holds a different Team object than last
    /// time; otherwise the existing delegates are reused. It must run before the goals are hooked,
    /// since the handler fields start out null.
    /// </summary>
    private void CacheTeamHandlers(MatchManager m)
    {
        if (!ReferenceEquals(_away, m.TeamAway))
        {
            _away = m.TeamAway;
            _awayConceded = _away.OnOppScoredAGoal;
            _awayScored = _away.OnTeamScoredAGoal;
        }

        if (!ReferenceEquals(_home, m.TeamHome))
        {
            _home = m.TeamHome;
            _homeConceded = _home.OnOppScoredAGoal;
            _homeScored = _home.OnTeamScoredAGoal;
        }
    }

    private void Instance_OnTick(int minutes, int seconds)
    {
        if (!IsCurrent)
        {
            return;
        }

        var m = Owner;
        ActionUtility.Invoke_Action(m.CurrentHalf, minutes, seconds, m.OnTick);
        // IsCurrent is asked again because a listener to the tick just sent may have moved the
        // match out of this state. The half ends on the first tick whose minutes reach
        // NextStopTime: with 45, 44:59 plays on and 45:00 stops.
        if (IsCurrent && m.NextStopTime <= minutes)
        {
            m.MatchStatus = MatchStatuses.HalfExhausted;
            _toStopped.Fire();
        }
    }

    private void Instance_OnGoalScored()
    {
        // A delegate call already under way still reaches handlers removed during it, so unhooking
        // on exit is not enough by itself; this check, repeated in the other handlers, drops such
        // late calls.
        if (!IsCurrent)
        {
            return;
        }

        var m = Owner;
        ActionUtility.Invoke_Action(m.ScoreLine(shortNames: true), m.OnGoalScored);
        m.MatchStatus = MatchStatuses.GoalScored;
        _toStopped.Fire();
    }

    private void Instance_OnThrowIn(Vector3 position)
    {
        if (!IsCurrent)
        {
            return;
        }

        var m = Owner;
        // The last touch is copied at the moment the ball goes out, so a later touch does not
        // alter the record; it is null when there is no ball or no toucher.
        m.LastTouchWhenOut = Ball.Instance?.OwnerWithLastTouch;
        m.CachedBallPosition = position;
        m.MatchStatus = MatchStatuses.ThrowIn;
        _toStopped.Fire();
    }

    /// <summary>
    /// Decides between corner and goal kick by looking for the last toucher among the players of
    /// the team the volume reports. If home is reported and a home player touched last, it is a
    /// corner and the away team gets the position; if an away player did, it is a goal kick and
    /// home gets it. With no last toucher the search finds nobody, so it is a goal kick.
    /// </summary>
    private void Instance_OnCornerOrGoalKick(Team team, Vector3 position)
    {
        if (!IsCurrent)
        {
            return;
        }

        var m = Owner;
        var lastTouch = Ball.Instance?.OwnerWithLastTouch;
        m.LastTouchWhenOut = lastTouch;
        var touchedByTeam = false;
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            if (lastTouch is not null && ReferenceEquals(players[i].Player, lastTouch))
            {
                touchedByTeam = true;
                break;
            }
        }

        m.CachedBallPosition = position;
        if (touchedByTeam)
        {
            // Without an opponent the corner still stands, and only the manager holds the
            // position.
            if (team.Opponent is { } opponent)
            {
                opponent.CachedBallPosition = position;
            }

            m.MatchStatus = MatchStatuses.CornerKick;
        }
        else
        {
            team.CachedBallPosition = position;
            m.MatchStatus = MatchStatuses.GoalKick;
        }

        _toStopped.Fire();
    }

    private void Instance_OnMatchPaused()
    {
        if (!IsCurrent)
        {
            return;
        }

        var m = Owner;
        // The pause sends out the score line but leaves MatchStatus as it was, since nothing in
        // play has been decided.
        ActionUtility.Invoke_Action(m.ScoreLine(shortNames: true), m.OnEnterMatchPausedState);
        _toPaused.Fire();
    }
}
