/*
 * Holds the finished keeper scene for whoever runs or inspects it. The required parts are set once
 * at construction, while the ball, rule, player list and description are derived from them when
 * read. Describe reads live state, so its text is true only for the moment of the call.
 */
using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos.Keeper;

/// <summary>What <see cref="KeeperScene.Build(Kickabout.Engine.Engine, Data.MatchDifficultyEnum)"/> made, for the host and for tests.</summary>
public sealed class KeeperSceneObjects : IScenario
{
    private Player[]? _players;

    public required GameOnSceneObjects Match { get; init; }

    /// <summary>The goal he keeps (the home goal, z = −45).</summary>
    public required Goal Goal { get; init; }

    public required Player Keeper { get; init; }

    public required Player Shooter { get; init; }

    public required KeeperSceneDirector Director { get; init; }

    public required PitchCamera Camera { get; init; }

    public Ball Ball => Match.Ball;

    public string Rule => KeeperScene.Rule;

    /// <summary>
    /// Built on the first read and then reused, with the keeper at index 0 and the shooter at 1.
    /// </summary>
    public IReadOnlyList<Player> Players => _players ??= [Keeper, Shooter];

    public string Describe()
    {
        var d = Director;
        var p = Ball.Position;
        // The invariant culture keeps the text the same under any locale: 1.5 prints as 1.50,
        // never 1,50.
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}: shot {1}, {2} saves, {3} goals, {4} misses; ball at ({5:F2}, {6:F2}, {7:F2}){8}; keeper {9}",
            d.Difficulty,
            d.Shots,
            d.Saves,
            d.Goals,
            d.Misses,
            p.X,
            p.Y,
            p.Z,
            Ball.RigidBody.IsKinematic ? " (kinematic)" : string.Empty,
            Keeper.HasBall ? "holding it" : "without it");
    }
}
