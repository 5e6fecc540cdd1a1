using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes.Demos.OpenPlay;

/// <summary>What the open-play scene's builder made, for its tests and the host.</summary>
public sealed class OpenPlaySceneObjects
{
    public required GameOnSceneObjects Match { get; init; }

    public required InGameTeamDto HomeSide { get; init; }

    public required InGameTeamDto AwaySide { get; init; }

    public required List<Player> HomePlayers { get; init; }

    public required List<Player> AwayPlayers { get; init; }

    public required OpenPlayTeamStandIn HomeStandIn { get; init; }

    public required OpenPlayTeamStandIn AwayStandIn { get; init; }

    public required OpenPlayReferee Referee { get; init; }

    public required OutOfPlayReports Reports { get; init; }

    public required CameraController CameraController { get; init; }

    public required Camera Camera { get; init; }

    public Team Home => Match.HomeTeam;

    public Team Away => Match.AwayTeam;

    public Ball Ball => Match.Ball;
}
