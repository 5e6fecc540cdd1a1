using System.Globalization;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.States.Match;
using Kickabout.Game.States.Match.MatchOn;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes.Demos.OpenPlay;

/// <summary>What the open-play scene's builder made, for its tests and the host.</summary>
public sealed class OpenPlaySceneObjects : IScenario
{
    private List<Player>? _everyone;

    /// <summary>The match the scene plays, without set pieces.</summary>
    public required MatchSceneObjects Match { get; init; }

    public GameOnSceneObjects Pitch => Match.Pitch;

    public InGameTeamDto HomeSide => Match.HomeSide;

    public InGameTeamDto AwaySide => Match.AwaySide;

    public List<Player> HomePlayers => Match.HomePlayers;

    public List<Player> AwayPlayers => Match.AwayPlayers;

    public MatchHost Host => Match.Host;

    public CameraController CameraController => Match.CameraController;

    public Camera Camera => Match.Pitch.Camera;

    public Team Home => Match.Home;

    public Team Away => Match.Away;

    public Ball Ball => Match.Ball;

    /// <summary>Kick-offs after the first: one for each goal.</summary>
    public int Restarts => Math.Max(0, Host.KickOffs - 1);

    /// <summary>Whether the match is stopped (before the first kick-off, at a goal, or paused) rather than in open play.</summary>
    public bool IsStopped => !(Match.Machine.CurrentState is MatchOnMainState on && on.CurrentState is ExhaustHalf);

    public string Rule => "two sides play open play, the ball turned back inside whenever it reaches a line";

    /// <summary>Both elevens, home first, in slot order.</summary>
    public IReadOnlyList<Player> Players => _everyone ??= [.. HomePlayers, .. AwayPlayers];

    public string Describe() => string.Format(
        CultureInfo.InvariantCulture,
        "ball at ({0:F2}, {1:F2}, {2:F2}), owner {3}, last touch {4}; home {5} ({6}), away {7} ({8}); kick-offs {9}{10}",
        Ball.Position.X,
        Ball.Position.Y,
        Ball.Position.Z,
        Ball.CurrentOwner?.Name ?? "none",
        Ball.OwnerWithLastTouch?.Name ?? "none",
        Home.ControllingPlayer is { } h ? "on the ball (" + h.Name + ")" : "off the ball",
        StatePath.Leaf(Match.HomeMachine)?.GetType().Name ?? "no state",
        Away.ControllingPlayer is { } a ? "on the ball (" + a.Name + ")" : "off the ball",
        StatePath.Leaf(Match.AwayMachine)?.GetType().Name ?? "no state",
        Host.KickOffs,
        IsStopped ? ", stopped" : string.Empty);
}
