using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// Lines both sides up for a kick-off, as a team does before one, until the teams have machines of their own: once
/// both sides are set up and every player's machine runs, each player's current home point goes onto his kick-off
/// point and he stands there, turned as it is turned; the side with the kick-off puts its taker (slot 10) beside the
/// ball on the centre spot, on the side of the goal he attacks, turned as the team's kick-off direction. Then both
/// sides tell their players to wait, and then to go home: each is already there, so he stands at home facing the
/// ball, the keepers in their goals. Nobody is sent after the ball and nobody kicks off. The name tags then go up.
/// </summary>
public sealed class LineupSceneKickOff : Behaviour
{
    private Team _home = null!;
    private Team _away = null!;
    private ScreenText? _status;

    /// <summary>Whether both sides have been lined up and told to go home.</summary>
    public bool IsLinedUp { get; private set; }

    /// <summary>The player beside the ball, once lined up.</summary>
    public Player? Taker { get; private set; }

    internal void Configure(Team home, Team away, ScreenText? status)
    {
        _home = home;
        _away = away;
        _status = status;
    }

    protected override void Update()
    {
        if (IsLinedUp || !IsReady(_home) || !IsReady(_away))
        {
            return;
        }

        IsLinedUp = true;
        LineUp(_home);
        LineUp(_away);
        _home.Invoke_OnInstructPlayersToWait();
        _away.Invoke_OnInstructPlayersToWait();
        SendHome(_home);
        SendHome(_away);
        ShowNames(_home);
        ShowNames(_away);
        if (_status is not null && Taker is { } taker)
        {
            _status.Text = "Kick-off: " + (taker.PlayerNameInfoWidget?.DisplayNameMesh?.Text ?? taker.Name) + " on the centre spot";
        }
    }

    private void LineUp(Team team)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            p.CurrentHomePosition.Position = p.KickOffHomePosition.Position;
            p.Player.Position = p.CurrentHomePosition.Position;
            p.Player.Rotation = p.KickOffHomePosition.Rotation;
        }

        if (!team.HasKickOff || players.Count < Team.PlayersOnThePitch)
        {
            return;
        }

        var taker = players[Team.PlayersOnThePitch - 1];
        var player = taker.Player;
        var spot = team.PitchCenterSpot ?? throw new InvalidOperationException(team.Name + " has no centre spot to kick off from.");
        var forward = (team.Goal ?? throw new InvalidOperationException(team.Name + " has no goal to kick off away from.")).Transform.Forward;
        taker.CurrentHomePosition.Position = spot.Position + (forward * (player.BallContrallableDistance + player.Radius));
        player.Position = taker.CurrentHomePosition.Position;
        if (team.KickOffRefDirection is { } reference)
        {
            reference.Position = player.Position;
            player.HomePosition = reference;
            player.Rotation = reference.Rotation;
        }

        Taker = player;
    }

    private static void SendHome(Team team)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            players[i].Player.Invoke_OnInstructedGoToHome();
        }
    }

    // The players' first states hide every widget; a line-up shows who is who.
    private static void ShowNames(Team team)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            players[i].Player.PlayerNameInfoWidget?.Root?.SetActive(true);
        }
    }

    private static bool IsReady(Team team)
    {
        if (team.GetComponent<TeamSceneSetUp>() is not { HasFinished: true })
        {
            return false;
        }

        var players = team.Players;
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

        return players.Count > 0;
    }
}
