using System.Globalization;
using System.Numerics;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>One report of the pitch's volumes: what, where ("home", "away", "left", "right"), the ball's position and when.</summary>
public readonly record struct OutOfPlayReport(OutOfPlayKind Kind, string Where, Vector3 Position, float Time)
{
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0} {1} at {2:F2} s ({3:F2}, {4:F2}, {5:F2})",
        Kind switch
        {
            OutOfPlayKind.Goal => "goal in the",
            OutOfPlayKind.GoalLine => "over the goal line of",
            _ => "throw-in on the",
        },
        Kind == OutOfPlayKind.ThrowIn ? Where + " side" : Where + " goal",
        Time,
        Position.X,
        Position.Y,
        Position.Z);
}
