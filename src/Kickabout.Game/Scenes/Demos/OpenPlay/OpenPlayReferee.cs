using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Scenes.Demos.OpenPlay;

/// <summary>
/// The open-play scene's stand-in for the match's stoppages: when the ball enters a goal or goes out of play, or a
/// keeper takes it (there is no counter kick yet), both teams tell their players to wait, every frame, until every
/// player waits, keepers included (a keeper finishing a save hears nothing until it is over, and one who came out of
/// it holding the ball would pull it back from the centre spot); a second report meanwhile changes nothing. Then the ball goes on the centre spot, at rest,
/// free and nobody's, and everyone is told to go home; possession stays as it was.
/// </summary>
public sealed class OpenPlayReferee : Behaviour
{
    private GameOnSceneObjects _match = null!;
    private OutOfPlayReports _reports = null!;
    private Action<OutOfPlayReport>? _reported;
    private Action? _keeperHome;
    private Action? _keeperAway;
    private Player? _homeKeeper;
    private Player? _awayKeeper;

    /// <summary>Whether play is stopped and the players are being told to wait.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>How many times the ball has been put back on the centre spot.</summary>
    public int Resets { get; private set; }

    /// <summary>Reports heard while play was already stopped (ignored).</summary>
    public int IgnoredReports { get; private set; }

    /// <summary>Keeper takes that stopped play.</summary>
    public int KeeperTakes { get; private set; }

    /// <summary>Raised when play stops, with why.</summary>
    public Action<string>? OnStopped;

    /// <summary>Raised when the ball is back on the centre spot.</summary>
    public Action? OnRestarted;

    internal void Configure(GameOnSceneObjects match, OutOfPlayReports reports)
    {
        _match = match;
        _reports = reports;
        _reported = Instance_OnReport;
        _reports.OnReport += _reported;
        _keeperHome = Instance_OnKeeperTookBall;
        _keeperAway = Instance_OnKeeperTookBall;
    }

    /// <summary>Stops play as a report would (for tests and the scene's keys).</summary>
    public void Stop(string why)
    {
        if (IsStopped)
        {
            IgnoredReports++;
            return;
        }

        IsStopped = true;
        OnStopped?.Invoke(why);
    }

    protected override void Update()
    {
        HookKeepers();
        if (!IsStopped)
        {
            return;
        }

        if (!EveryPlayerWaits())
        {
            _match.HomeTeam.Invoke_OnInstructPlayersToWait();
            _match.AwayTeam.Invoke_OnInstructPlayersToWait();
            return;
        }

        var ball = _match.Ball;
        ball.DetachBallToParent();
        ball.EnablePhysics();
        ball.Trap();
        ball.CurrentOwner = null;
        ball.Position = _match.HomeTeam.PitchCenterSpot?.Position ?? Vector3.Zero;
        IsStopped = false;
        Resets++;
        TellEveryoneToGoHome(_match.HomeTeam);
        TellEveryoneToGoHome(_match.AwayTeam);
        OnRestarted?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_reports is not null)
        {
            _reports.OnReport -= _reported;
        }

        if (_homeKeeper is not null)
        {
            _homeKeeper.OnGoalKeeperGainedControlOfBall -= _keeperHome;
        }

        if (_awayKeeper is not null)
        {
            _awayKeeper.OnGoalKeeperGainedControlOfBall -= _keeperAway;
        }
    }

    private void Instance_OnReport(OutOfPlayReport report) => Stop(report.ToString());

    private void Instance_OnKeeperTookBall()
    {
        KeeperTakes++;
        Stop("a keeper took the ball");
    }

    /// <summary>The keepers exist once the teams are set up: listen to their takes from then on.</summary>
    private void HookKeepers()
    {
        if (_homeKeeper is null && _match.HomeTeam.GoalKeeper is { } home)
        {
            _homeKeeper = home;
            home.OnGoalKeeperGainedControlOfBall += _keeperHome;
        }

        if (_awayKeeper is null && _match.AwayTeam.GoalKeeper is { } away)
        {
            _awayKeeper = away;
            away.OnGoalKeeperGainedControlOfBall += _keeperAway;
        }
    }

    private bool EveryPlayerWaits() => Waits(_match.HomeTeam) && Waits(_match.AwayTeam);

    private static bool Waits(Team team)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            var waits = player.PlayerType == PlayerTypes.InFieldPlayer
                ? player.InFieldPlayerFSM?.IsCurrentState<WaitMainState>() ?? false
                : player.GoalKeeperFSM?.IsCurrentState<States.GoalKeeper.WaitMainState>() ?? false;
            if (!waits)
            {
                return false;
            }
        }

        return true;
    }

    private static void TellEveryoneToGoHome(Team team)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            players[i].Player.Invoke_OnInstructedGoToHome();
        }
    }
}
