namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>Which of the pitch's volumes reported the ball.</summary>
public enum OutOfPlayKind
{
    /// <summary>A goal's volume: the whole ball over the line between the posts and under the bar.</summary>
    Goal,

    /// <summary>A volume beyond a goal line, outside the goal: a corner or a goal kick.</summary>
    GoalLine,

    /// <summary>A volume beyond a touch line.</summary>
    ThrowIn,
}
