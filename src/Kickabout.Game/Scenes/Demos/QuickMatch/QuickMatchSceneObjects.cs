/*
 * Carries the match, its screen and its sound manager together; each must be set when the object
 * is created.
 */
namespace Kickabout.Game.Scenes.Demos.QuickMatch;

/// <summary>What <see cref="QuickMatchScene.Build"/> made.</summary>
public sealed class QuickMatchSceneObjects
{
    public required MatchSceneObjects Match { get; init; }

    public required QuickMatchScreen Screen { get; init; }

    public required Managers.SoundManager Sounds { get; init; }
}
