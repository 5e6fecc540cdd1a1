/*
 * Turns the scene's events and state machines into calls on the match log and the invariant
 * checker. The constructor subscribes handlers that run later, as the game raises its events. A
 * player's index in _players is his slot, home side first, and it decides his team, so the log's
 * counters rest on that order. Checker is set after construction, and handlers pass it by while it
 * is null.
 */
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Simulation;

/// <summary>The match's events, heard once and passed to the log and the checker; every handler made once.</summary>
internal sealed class MatchWiring
{
    private readonly MatchSceneObjects _scene;
    private readonly MatchLog _log;
    private readonly Player[] _players;
    private readonly Team[] _teams;
    private readonly int _goalMask = MatchDriver.GoalTriggerMask();

    public MatchWiring(MatchSceneObjects scene, MatchLog log)
    {
        _scene = scene;
        _log = log;
        _players = [.. scene.HomePlayers, .. scene.AwayPlayers];
        _teams = [scene.Home, scene.Away];
        var ball = scene.Ball;
        log.BallPosition = () => ball.Transform.Position;

        for (var i = 0; i < _players.Length; i++)
        {
            // A copy for each turn of the loop: handlers that captured i itself would all see its
            // final value.
            var slot = i;
            var player = _players[i];
            player.SceneObject.GetComponent<InFieldPlayerFSM>()?.SetStateChangeListener(log, slot);
            player.SceneObject.GetComponent<GoalKeeperFSM>()?.SetStateChangeListener(log, slot);
            player.OnControlBall += p =>
            {
                var team = TeamOf(slot);
                if (p.PlayerType == PlayerTypes.Goalkeeper)
                {
                    // Named before Control, which compares the slot with the named keeper to count
                    // a save.
                    log.SetKeeper(team, slot);
                }

                log.Control(team, slot);
            };
            player.OnGoalKeeperGainedControlOfBall += () =>
            {
                var team = TeamOf(slot);
                log.SetKeeper(team, slot);
                log.KeeperControl(team, slot);
            };
        }

        scene.HomeMachine.SetStateChangeListener(log, MatchLog.HomeTeamMachine);
        scene.AwayMachine.SetStateChangeListener(log, MatchLog.AwayTeamMachine);
        scene.Machine.SetStateChangeListener(log, MatchLog.MatchMachine);

        ball.OnPassMade += (p, receiver, time) =>
        {
            var slot = SlotOf(p);
            log.Pass(TeamOf(slot), slot);
            if (receiver is not null)
            {
                Checker?.PassTo(SlotOf(receiver), time);
            }
        };
        ball.OnShotMade += (p, shot) =>
        {
            var slot = SlotOf(p);
            var team = TeamOf(slot);
            // Judged against the other side's goal: a shot by team 0 is tested on the goal of team
            // 1.
            log.Shot(team, slot, MatchDriver.IsOnTarget(ball, shot, _teams[1 - team].Goal, _goalMask));
        };
        ball.OnBallLaunched += (_, _, _, _) => log.Kick();

        var m = scene.Manager;
        m.OnStopMatch += () => log.Stoppage(m.MatchStatus);
        m.OnEnterExhaustHalfState += () =>
        {
            // Told before the log, so that during this call the log still holds the stoppage that
            // OpenPlay then closes.
            Checker?.OpenPlayResumed();
            log.OpenPlay();
        };
        m.OnTick += (_, minutes, seconds) => Checker?.Tick(minutes, seconds);
        m.OnGoalScored += line =>
        {
            LastGoalLine = line;
            for (var t = 0; t < 2; t++)
            {
                // The handler gets only a score line, so the scorer is the team with more goals
                // than the log has heard: goals of 2 and 1 against 1 and 1 heard give team 0. This
                // needs the team's count raised before the event.
                if (_teams[t].Goals > log.GoalsHeard(t))
                {
                    log.Goal(t);
                    return;
                }
            }
        };
        m.OnBroadcastTakeKickOff += () => Checker?.KickOffBroadcast();
        m.OnEnterMatchOverState += _ => log.MatchOver();
        for (var t = 0; t < 2; t++)
        {
            var team = t;
            // With kickOff true the log counts a kick-off and writes 0xFF; the status given here
            // is not used.
            _teams[t].OnTakeKickOff += () => log.RestartTaken(team, MatchStatuses.GoalScored, kickOff: true);
            _teams[t].OnTakeThrowIn += () => log.RestartTaken(team, MatchStatuses.ThrowIn, kickOff: false);
            _teams[t].OnTakeCornerKick += () => log.RestartTaken(team, MatchStatuses.CornerKick, kickOff: false);
            _teams[t].OnTakeGoalKick += () => log.RestartTaken(team, MatchStatuses.GoalKick, kickOff: false);
        }
    }

    public InvariantChecker? Checker { get; set; }

    public string? LastGoalLine { get; private set; }

    private static int TeamOf(int slot) => slot < Team.PlayersOnThePitch ? 0 : 1;

    /// <summary>
    /// Matches by reference, and throws for a player outside the two line-ups, as no slot would fit
    /// him.
    /// </summary>
    private int SlotOf(Player player)
    {
        for (var i = 0; i < _players.Length; i++)
        {
            if (ReferenceEquals(_players[i], player))
            {
                return i;
            }
        }

        throw new InvalidOperationException(player.Name + " is not one of the match's 22 players.");
    }
}
