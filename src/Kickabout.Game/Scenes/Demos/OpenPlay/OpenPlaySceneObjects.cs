using System.Globalization;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes.Demos.OpenPlay;

/// <summary>What the open-play scene's builder made, for its tests and the host.</summary>
public sealed class OpenPlaySceneObjects : IScenario
{
    private List<Player>? _everyone;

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

    public string Rule => "two sides play open play, the ball back on the centre spot whenever it leaves play";

    /// <summary>Both elevens, home first, in slot order.</summary>
    public IReadOnlyList<Player> Players => _everyone ??= [.. HomePlayers, .. AwayPlayers];

    public string Describe() => string.Format(
        CultureInfo.InvariantCulture,
        "ball at ({0:F2}, {1:F2}, {2:F2}), owner {3}, last touch {4}; home {5}, away {6}; restarts {7}{8}",
        Ball.Position.X,
        Ball.Position.Y,
        Ball.Position.Z,
        Ball.CurrentOwner?.Name ?? "none",
        Ball.OwnerWithLastTouch?.Name ?? "none",
        Home.ControllingPlayer is { } h ? "on the ball (" + h.Name + ")" : "off the ball",
        Away.ControllingPlayer is { } a ? "on the ball (" + a.Name + ")" : "off the ball",
        Referee.Resets,
        Referee.IsStopped ? ", stopped" : string.Empty);
}
