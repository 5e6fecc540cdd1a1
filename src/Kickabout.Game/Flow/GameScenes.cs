using Kickabout.Engine;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Flow;

/// <summary>
/// The game's scene list: the loading scene at build index 0, the menu scene at 1 (the one the loading scene loads,
/// with the game manager), then "GameOnScene". Until the loading screen exists the first scene only hands over to
/// the menu scene, and the game starts at index 1.
/// </summary>
public static class GameScenes
{
    public const string LoadingSceneName = "LoadingScene";

    public const int LoadingSceneIndex = 0;

    public const int MenuSceneIndex = 1;

    /// <summary>Registers the three scenes in build order; a list that already has scenes is refused.</summary>
    public static void Register(SceneManager scenes, GameOnMatchOptions? matchOptions = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (scenes.SceneCount != 0)
        {
            throw new InvalidOperationException("The game's scenes go first in the scene list (the menu scene at index " + MenuSceneIndex + "); " + scenes.SceneCount + " are registered already.");
        }

        scenes.Register(LoadingSceneName, static e => e.Scenes.LoadScene(MenuSceneIndex));
        MenuScene.Register(scenes);
        GameOnMatchScene.Register(scenes, matchOptions);
    }

    /// <summary>Registers the scenes (every match played with <paramref name="matchOptions"/>) and starts the game at the menu scene.</summary>
    public static void Start(Kickabout.Engine.Engine engine, GameOnMatchOptions? matchOptions = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Register(engine.Scenes, matchOptions);
        engine.Scenes.LoadScene(MenuSceneIndex);
    }
}
