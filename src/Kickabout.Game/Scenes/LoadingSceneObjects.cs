/*
 * Carries references into the built loading scene, all required at construction.
 */
using Kickabout.Engine;
using Kickabout.Game.Shell.Behaviours;
using Kickabout.Game.Shell.Preloading;

namespace Kickabout.Game.Scenes;

/// <summary>What <see cref="LoadingScene.Build"/> made.</summary>
public sealed class LoadingSceneObjects
{
    public required Preloading Preloading { get; init; }

    /// <summary>
    /// Its object is activated only after its list is filled.
    /// </summary>
    public required Randomshow Backdrops { get; init; }

    public required SceneObject Ball { get; init; }
}
