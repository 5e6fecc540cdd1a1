using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>
/// An away striker on the penalty spot in front of the home goal (z = −45) shoots high into its left side: the
/// goal's volume reports it once, and the net stops the ball and keeps it.
/// </summary>
public static class GoalScenario
{
    public const string SceneName = "scenario-goal";

    public const string Rule = "a ball shot at the goal is reported as a goal once and rests in the net";

    /// <summary>Where the shot lands: a metre behind the line, left of centre, at head height.</summary>
    public static readonly Vector3 Target = new(-1.5f, 1.2f, -46f);

    public const float Power = 18f;

    public static ScenarioSceneObjects Build(Kickabout.Engine.Engine engine)
    {
        var scene = ScenarioScene.Build(engine, Rule, new Vector3(0f, 0f, -40f), yaw: 120f, distance: 26f);
        var spot = new Vector3(0f, 0f, -(PitchGeometry.HalfLength - PitchGeometry.PenaltySpotDistance));
        var striker = scene.Cast.Add(home: false, slot: 9, spot + new Vector3(0f, 0f, 0.9f), -VectorMath.Forward);
        ScenarioScene.PlaceBall(scene, spot);
        ScenarioScene.Kick(scene, striker, Target, Power, shot: true);
        return scene;
    }
}
