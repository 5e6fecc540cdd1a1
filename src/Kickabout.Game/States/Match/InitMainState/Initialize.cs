/*
 * Prepares a match in OnEnter: one shared handler is hooked to both teams' OnInit, each team
 * receives its parameters through InitTeam, the kick-off, half and clock values are set, and the
 * team objects are activated last. Instance_OnInit counts the teams' reports and fires the
 * transition on the second. The handler has to be hooked before the teams are touched, or an early
 * report would be missed and the count would stop short of two. OnExit tells both teams and
 * unhooks the handler.
 */
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.Init;

/// <summary>
/// Sets up both teams with their values and records, draws who kicks off first and brings the teams to life; when
/// both have reported that they are ready the match waits for the go-ahead. On leaving, each team learns that the
/// other is ready, away first.
/// </summary>
public sealed class Initialize : MatchState
{
    private Action _onTeamInit = null!;
    private int _finishedTeams;
    private Transition _toWaitForMatchOn = null!;

    /// <summary>How many teams have reported that they are ready.</summary>
    public int FinishedTeams => _finishedTeams;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        _toWaitForMatchOn = table.When("both teams have reported ready (OnInit of each)").ToState<WaitForMatchOnInstruction>();

    protected override void OnInitialize() => _onTeamInit = Instance_OnInit;

    protected override void OnEnter()
    {
        var m = Owner;
        // Starts from zero on each entry, so reports counted in an earlier run cannot complete
        // this one.
        _finishedTeams = 0;
        if (Ball.Instance is { } ball)
        {
            ball.IsAutoRotatingBall = true;
        }

        m.TeamAway.OnInit += _onTeamInit;
        m.TeamHome.OnInit += _onTeamInit;

        InitTeam(m.TeamAway, m.AwayTeamData);
        InitTeam(m.TeamHome, m.HomeTeamData);

        if (m.DrawForKickOff() <= 0.5f)
        {
            m.TeamAway.HasInitialKickOff = true;
        }
        else
        {
            m.TeamHome.HasInitialKickOff = true;
        }

        m.CurrentHalf = 1;
        // ExhaustHalf compares this with the clock's minutes, so the half length is in clock
        // minutes: 45 ends the half at the 45:00 tick.
        m.NextStopTime = m.NormalTimeHalfLength;
        if (MatchManager.TimeManager is { } clock)
        {
            // Ratio of real to nominal half length: 90 against 45 gives 2.
            clock.TimeUpdateFrequency = m.ActualHalfLength / m.NormalTimeHalfLength;
        }

        m.TeamAway.SceneObject.SetActive(true);
        m.TeamHome.SceneObject.SetActive(true);
    }

    protected override void OnExit()
    {
        var m = Owner;
        m.TeamAway.Invoke_OnOppFinishedInit();
        m.TeamHome.Invoke_OnOppFinishedInit();
        m.TeamAway.OnInit -= _onTeamInit;
        m.TeamHome.OnInit -= _onTeamInit;
    }

    private void InitTeam(Team team, InGameTeamDto data)
    {
        var p = team.IsUserControlled ? Owner.UserTeamParams : Owner.CpuTeamParams;
        team.Init(
            p.AiUpdateFrequency,
            p.TightPressFrequency,
            p.DistancePassMax,
            p.DistancePassMin,
            p.DistanceShotValidMax,
            p.DistanceTendGoal,
            p.DistanceThreatMax,
            p.DistanceThreatMin,
            p.DistanceThreatTrack,
            p.DistanceWonderMax,
            p.VelocityLongPassArrive,
            p.VelocityShortPassArrive,
            p.VelocityShotArrive,
            p.DiveSpeed,
            p.JogSpeed,
            p.DiveDistance,
            p.JumpHeight,
            p.Power,
            p.Reach,
            p.Speed,
            data);
    }

    private void Instance_OnInit()
    {
        _finishedTeams++;
        // Firing on exactly 2 means a further report cannot fire the transition again, and
        // IsCurrent ignores one that arrives after the state was left.
        if (_finishedTeams == 2 && IsCurrent)
        {
            _toWaitForMatchOn.Fire();
        }
    }
}
