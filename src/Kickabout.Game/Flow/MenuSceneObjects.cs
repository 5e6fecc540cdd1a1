using Kickabout.Engine;
using Kickabout.Game.Managers;
using Kickabout.Game.States.GameFlow;

namespace Kickabout.Game.Flow;

/// <summary>What <see cref="MenuScene.Build"/> made: the surviving root and the managers on it.</summary>
public sealed class MenuSceneObjects
{
    public required SceneObject Root { get; init; }

    public required GameManager GameManager { get; init; }

    public required GameManagerFSM Machine { get; init; }

    public required DataManager Data { get; init; }

    public required FormationManager Formations { get; init; }

    public required SoundManager Sounds { get; init; }

    /// <summary>The screens: their root under the surviving root, their canvas, the graphics manager and the sprites.</summary>
    public required Kickabout.Game.Scenes.Menus.MenuScene Screens { get; init; }
}
