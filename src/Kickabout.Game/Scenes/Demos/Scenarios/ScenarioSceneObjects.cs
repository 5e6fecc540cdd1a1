using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>What a scenario's builder made: the match scene, its reports, the players it placed and its opening kick.</summary>
public sealed class ScenarioSceneObjects : IScenario
{
    /// <summary>Below this speed the ball counts as at rest.</summary>
    public const float RestSpeed = 0.05f;

    public required string Rule { get; init; }

    public required GameOnSceneObjects Match { get; init; }

    public required OutOfPlayReports Reports { get; init; }

    public required ScenarioCast Cast { get; init; }

    public required PitchCamera Camera { get; init; }

    /// <summary>The kick the scenario opens with, once it is set.</summary>
    public ScenarioKick? Kick { get; set; }

    public Ball Ball => Match.Ball;

    public IReadOnlyList<Player> Players => Cast.Everyone;

    /// <summary>The ball is still, or as good as: slower than <see cref="RestSpeed"/>.</summary>
    public bool BallAtRest => Ball.RigidBody.Velocity.Length() < RestSpeed;

    /// <summary>The whole ball is inside a goal: behind its line, between its posts, under its bar, short of its back net.</summary>
    public bool BallInside(Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        var radius = Ball.SphereCollider.Radius;
        var centre = goal.Transform.InverseTransformPoint(Ball.Position + new Vector3(0f, radius, 0f));
        return centre.Z < -radius
            && centre.Z > -PitchGeometry.GoalDepth
            && MathF.Abs(centre.X) < PitchGeometry.GoalMouthHalfWidth - radius
            && centre.Y < PitchGeometry.GoalMouthHeight - radius;
    }

    public string Describe()
    {
        var p = Ball.Position;
        var v = Ball.RigidBody.Velocity;
        return string.Format(
            CultureInfo.InvariantCulture,
            "ball at ({0:F2}, {1:F2}, {2:F2}) moving at {3:F2} m/s{4}, last touch {5}; reports: {6}",
            p.X,
            p.Y,
            p.Z,
            v.Length(),
            Ball.RigidBody.IsKinematic ? " (kinematic)" : string.Empty,
            Ball.OwnerWithLastTouch?.SceneObject.Name ?? "none",
            Reports.Describe());
    }
}
