using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>
/// A home full-back near the right touch line (x = +30) plays the ball along the ground over it: the volume on that
/// side reports a throw-in once, at a point beyond the line, and nothing else reports.
/// </summary>
public static class ThrowInScenario
{
    public const string SceneName = "scenario-throw-in";

    public const string Rule = "a ball kicked over the touch line is reported as a throw-in on that side";

    public static readonly Vector3 BallStart = new(26f, 0f, 5f);

    public static readonly Vector3 Target = new(34f, 0f, 9f);

    public const float Power = 12f;

    public static ScenarioSceneObjects Build(Kickabout.Engine.Engine engine)
    {
        var scene = ScenarioScene.Build(engine, Rule, new Vector3(28f, 0f, 6f), yaw: 0f, distance: 28f);
        var direction = VectorMath.Normalize(Target - BallStart);
        var back = scene.Cast.Add(home: true, slot: 5, BallStart - (direction * 0.9f), direction);
        ScenarioScene.PlaceBall(scene, BallStart);
        ScenarioScene.Kick(scene, back, Target, Power, shot: false);
        return scene;
    }
}
