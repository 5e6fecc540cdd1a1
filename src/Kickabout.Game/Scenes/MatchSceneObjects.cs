using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.States.Match;
using Kickabout.Game.States.Teams;
using Kickabout.Game.Ui;

using Kickabout.Game.Shell.Intro;

namespace Kickabout.Game.Scenes;

/// <summary>What <see cref="MatchScene.Build"/> made.</summary>
public sealed class MatchSceneObjects
{
    public required GameOnSceneObjects Pitch { get; init; }

    public required InGameTeamDto HomeSide { get; init; }

    public required InGameTeamDto AwaySide { get; init; }

    public required List<Player> HomePlayers { get; init; }

    public required List<Player> AwayPlayers { get; init; }

    public required TeamFSM HomeMachine { get; init; }

    public required TeamFSM AwayMachine { get; init; }

    public required MatchManager Manager { get; init; }

    public required TimeManager Clock { get; init; }

    public required MatchManagerFSM Machine { get; init; }

    public required MatchHost Host { get; init; }

    public required CameraController CameraController { get; init; }

    /// <summary>The intro's manager: the first kick-off waits on it.</summary>
    public required MyGameManager GameManager { get; init; }

    /// <summary>The keeper of the ball inside the lines, when the match is played without set pieces.</summary>
    public InPlayBounds? Bounds { get; init; }

    /// <summary>The match's own HUD; none when a screen of its own takes its place.</summary>
    public MatchHud? Hud { get; init; }

    public Team Home => Pitch.HomeTeam;

    public Team Away => Pitch.AwayTeam;

    public Ball Ball => Pitch.Ball;
}
