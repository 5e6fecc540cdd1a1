using System.Collections;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Scenes.Demos.OpenPlay;

/// <summary>
/// A team's open play until the team has a machine of its own: at each of its decision ticks it does what the
/// attacking side (in possession) or the defending side (not) does at a tick, and on gaining or losing the ball it
/// switches and sends everybody home. No first-visit delays, no counter kick and no stop: the referee of the scene
/// handles balls out of play. It starts, once every player's machine is running, by telling everyone to wait and then
/// to go home, defending.
/// </summary>
public sealed class OpenPlayTeamStandIn : Behaviour
{
    private readonly WaitForSeconds _wait = new(0.5f);
    private Team _team = null!;
    private Ball _ball = null!;
    private Action? _gained;
    private Action? _lost;
    private TeamPlayer? _closestPlayerToBall;
    private bool _begun;

    /// <summary>Whether the team is attacking (it has the ball) rather than defending.</summary>
    public bool IsAttacking { get; private set; }

    /// <summary>Decision ticks run so far.</summary>
    public int Ticks { get; private set; }

    internal void Configure(Team team, Ball ball)
    {
        _team = team;
        _ball = ball;
    }

    protected override void Awake()
    {
        _gained = Instance_OnGainPossession;
        _lost = Instance_OnLostPossession;
    }

    protected override void Update()
    {
        if (_begun || !EveryMachineRuns())
        {
            return;
        }

        _begun = true;
        _team.OnGainPossession += _gained;
        _team.OnLostPossession += _lost;
        if (_team.PlayerSupportSpots is { } spots)
        {
            spots.SetActive(true);
        }

        _team.Invoke_OnInstructPlayersToWait();
        TellEveryoneToGoHome();
        StartRoutine(Decide());
    }

    protected override void OnDestroy()
    {
        if (_begun)
        {
            _team.OnGainPossession -= _gained;
            _team.OnLostPossession -= _lost;
        }
    }

    private IEnumerator Decide()
    {
        while (true)
        {
            Ticks++;
            if (IsAttacking)
            {
                AttackTick();
            }
            else
            {
                DefendTick();
            }

            _wait.Seconds = _team.AiUpdateFrequency > 0f ? _team.AiUpdateFrequency : 0.5f;
            yield return _wait;
        }
    }

    /// <summary>In possession: with neither a ball carrier nor a receiver, the player nearest the ball is sent after it; the shape pushes up.</summary>
    private void AttackTick()
    {
        if (_team.ControllingPlayer is null && _team.ReceivingPlayer is null)
        {
            var closest = _team.GetClosestPlayerToPoint(_ball.Position);
            if (closest is not null)
            {
                _team.ControllingPlayer = closest.Player;
                closest.Player.InFieldPlayerFSM?.ChangeState<ChaseBallMainState>();
            }
        }

        _team.MovePlayersUpField();
    }

    /// <summary>Out of possession: the player nearest the ball chases it (the one before him is told first); the shape drops back.</summary>
    private void DefendTick()
    {
        var closest = _team.GetClosestPlayerToPoint(_ball.NormalizedPosition);
        if (closest == _closestPlayerToBall)
        {
            if (closest is not null && !(closest.Player.InFieldPlayerFSM?.IsCurrentState<ChaseBallMainState>() ?? true))
            {
                closest.Player.Invoke_OnBecameTheClosestPlayerToBall();
            }
        }
        else
        {
            _closestPlayerToBall?.Player.Invoke_OnIsNoLongerTheClosestPlayerToBall();
            _closestPlayerToBall = closest;
            closest?.Player.Invoke_OnBecameTheClosestPlayerToBall();
        }

        _team.MovePlayersDownField();
    }

    private void Instance_OnGainPossession()
    {
        IsAttacking = true;
        TellEveryoneToGoHome();
    }

    private void Instance_OnLostPossession()
    {
        IsAttacking = false;
        TellEveryoneToGoHome();
    }

    private void TellEveryoneToGoHome()
    {
        var players = _team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            players[i].Player.Invoke_OnInstructedGoToHome();
        }
    }

    private bool EveryMachineRuns()
    {
        var players = _team.Players;
        if (players.Count == 0)
        {
            return false;
        }

        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            var running = player.PlayerType == PlayerTypes.InFieldPlayer
                ? player.InFieldPlayerFSM?.CurrentState is not null
                : player.GoalKeeperFSM?.CurrentState is not null;
            if (!running)
            {
                return false;
            }
        }

        return true;
    }
}
