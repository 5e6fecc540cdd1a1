using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>What <see cref="LineupScene.Build"/> made, for the desktop host and for tests.</summary>
public sealed class LineupSceneObjects
{
    public required GameOnSceneObjects Match { get; init; }

    /// <summary>The user's side (team 0 in kit 0), defending z = −45.</summary>
    public required InGameTeamDto HomeSide { get; init; }

    /// <summary>The computer's side (team 1 in kit 1), defending z = +45.</summary>
    public required InGameTeamDto AwaySide { get; init; }

    /// <summary>The home eleven in slot order (slot 0 the goalkeeper); slot 10 takes the kick-off.</summary>
    public required List<Player> HomePlayers { get; init; }

    public required List<Player> AwayPlayers { get; init; }

    public required CameraController CameraController { get; init; }

    public required Camera Camera { get; init; }

    /// <summary>The scene's own labels (the pairing, the kick-off status, the keys).</summary>
    public SceneObject? Hud { get; init; }

    /// <summary>Lines the sides up once both are set up; knows the kick-off taker.</summary>
    public required LineupSceneKickOff KickOff { get; init; }

    public required LineupSceneDecisions Decisions { get; init; }
}
