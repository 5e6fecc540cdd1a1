using Kickabout.Game.Entities;

namespace Kickabout.Game.Diagnostics;

/// <summary>A scene set up to show one rule of play, as the scenario harness runs it and reports on it.</summary>
public interface IScenario
{
    /// <summary>The rule the scene shows, as a sentence ("a ball shot at the goal is reported as a goal once").</summary>
    string Rule { get; }

    /// <summary>The players whose states a failure reports.</summary>
    IReadOnlyList<Player> Players { get; }

    /// <summary>A line on the scene as it is now (the ball, what was reported), for failure messages.</summary>
    string Describe();
}
