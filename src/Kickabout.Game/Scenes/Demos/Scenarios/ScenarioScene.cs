using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>
/// The stage every scenario is built on: the match scene with its volumes reporting, a cast to place players with,
/// a camera a person can move (it follows the ball), and a screen with the rule and the reports.
/// </summary>
public static class ScenarioScene
{
    public static ScenarioSceneObjects Build(Kickabout.Engine.Engine engine, string rule, Vector3 focus, float yaw, float distance)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var match = GameOnScene.Build(engine);
        match.Ball.IsAutoRotatingBall = true;

        var stage = new SceneObject(engine, "Scenario");
        var reports = stage.AddComponent<OutOfPlayReports>(r => r.Configure(match));
        var camera = match.Camera.SceneObject.AddComponent<PitchCamera>(c =>
        {
            c.Target = match.Ball.Transform;
            c.Focus = focus;
            c.Yaw = yaw;
            c.Distance = distance;
        });

        var hud = new SceneObject(engine, "Hud");
        hud.AddComponent<ScreenText>(t =>
        {
            t.Text = "Scenario: " + rule;
            t.Position = new Vector2(24f, 18f);
            t.FontSize = 24f;
        });
        var reported = hud.AddComponent<ScreenText>(t =>
        {
            t.Position = new Vector2(24f, 52f);
            t.FontSize = 20f;
            t.Color = new Color(255, 230, 60);
        });
        hud.AddComponent<ScreenText>(t =>
        {
            t.Text = PitchDemoScene.Controls;
            t.Position = new Vector2(24f, 686f);
            t.FontSize = 18f;
            t.Color = new Color(235, 235, 235);
        });
        hud.AddComponent<ScenarioHud>(h => h.Configure(reports, reported));

        return new ScenarioSceneObjects
        {
            Rule = rule,
            Match = match,
            Reports = reports,
            Cast = new ScenarioCast(engine, match),
            Camera = camera,
        };
    }

    /// <summary>Puts the ball at rest at a point.</summary>
    public static void PlaceBall(ScenarioSceneObjects scene, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Ball.Trap();
        scene.Ball.Position = position;
    }

    /// <summary>The opening kick: the kicker sends the ball to a point after a short wait.</summary>
    public static ScenarioKick Kick(ScenarioSceneObjects scene, Entities.Player kicker, Vector3 target, float power, bool shot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var kick = new SceneObject(scene.Match.RootTeam.Engine, "Kick").AddComponent<ScenarioKick>(k =>
        {
            k.Kicker = kicker;
            k.Ball = scene.Ball;
            k.Target = target;
            k.Power = power;
            k.IsShot = shot;
        });
        scene.Kick = kick;
        return kick;
    }
}
