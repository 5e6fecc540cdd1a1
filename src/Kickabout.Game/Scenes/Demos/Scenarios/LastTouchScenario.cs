using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>
/// An away midfielder plays the ball along the ground straight at a home midfielder who stands still: the ball
/// meets the home player's body, and he is its last toucher from then on.
/// </summary>
public static class LastTouchScenario
{
    public const string SceneName = "scenario-last-touch";

    public const string Rule = "a ball played into a standing player makes him its last toucher";

    public static readonly Vector3 BallStart = new(0f, 0f, 12f);

    public static readonly Vector3 StandingAt = new(0f, 0f, 2f);

    public const float Power = 9f;

    public static ScenarioSceneObjects Build(Kickabout.Engine.Engine engine)
    {
        var scene = ScenarioScene.Build(engine, Rule, new Vector3(0f, 0f, 6f), yaw: 90f, distance: 24f);
        var toward = VectorMath.Normalize(StandingAt - BallStart);
        var passer = scene.Cast.Add(home: false, slot: 8, BallStart - (toward * 0.9f), toward);
        scene.Cast.Add(home: true, slot: 8, StandingAt, -toward);
        ScenarioScene.PlaceBall(scene, BallStart);
        ScenarioScene.Kick(scene, passer, StandingAt, Power, shot: false);
        return scene;
    }
}
