/*
 * Hands the caller the live objects of one built intro match, each required at construction and
 * fixed from then on.
 */
using Kickabout.Game.Managers;
using Kickabout.Game.Simulation;

namespace Kickabout.Game.Scenes.Demos.Intro;

/// <summary>What <see cref="IntroScene.Build"/> made.</summary>
public sealed class IntroSceneObjects
{
    public required MatchSceneObjects Match { get; init; }

    public required SoundManager Sounds { get; init; }

    public required MatchChecks Checks { get; init; }

    public required IntroStarter Starter { get; init; }
}
