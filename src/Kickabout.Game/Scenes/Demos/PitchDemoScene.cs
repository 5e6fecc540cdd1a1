/*
 * Puts the demonstration together on top of the match scene that GameOnScene builds, whose ball
 * and camera object it reuses. It adds a movable camera, four screen texts and the PitchDemo
 * component, which then drives everything by itself. The texts are made before PitchDemo because
 * two of them are handed to it.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// The pitch demonstration: the match scene's pitch, goals, volumes and ball, a camera a person can move, and a
/// kicker that shows the ball's predictions against its flight. F1 shows the volumes, penalty areas and spots.
/// </summary>
public static class PitchDemoScene
{
    public const string SceneName = "pitch";

    public const string Controls =
        "Arrows/WASD pan - Shift+arrows orbit and tilt - K/L zoom - Space follow the ball - F1 volumes and spots";

    public static void Build(Kickabout.Engine.Engine engine)
    {
        var scene = GameOnScene.Build(engine);
        scene.Ball.IsAutoRotatingBall = true;

        // The camera starts on the centre of the pitch and, as following is on by default, eases
        // from there towards the ball.
        var camera = scene.Camera.SceneObject.AddComponent<PitchCamera>(c =>
        {
            c.Target = scene.Ball.Transform;
            c.Focus = Vector3.Zero;
        });

        var hud = new SceneObject(engine, "Hud");
        var title = hud.AddComponent<ScreenText>(t =>
        {
            t.Text = "Kickabout - the pitch, the ball and its predictions";
            t.Position = new Vector2(24f, 18f);
            t.FontSize = 26f;
        });
        var help = hud.AddComponent<ScreenText>(t =>
        {
            t.Text = Controls;
            t.Position = new Vector2(24f, 686f);
            t.FontSize = 18f;
            t.Color = new Color(235, 235, 235);
        });
        // Starts without text, since PitchDemo writes it at each kick; its colour matches the
        // prediction marks on the pitch.
        var kick = hud.AddComponent<ScreenText>(t =>
        {
            t.Position = new Vector2(24f, 52f);
            t.FontSize = 20f;
            t.Color = new Color(255, 230, 60);
        });
        var banner = hud.AddComponent<ScreenText>(t =>
        {
            t.Position = new Vector2(640f, 96f);
            t.FontSize = 34f;
            t.Alignment = TextAlignment.Center;
            t.Color = new Color(255, 255, 255);
        });

        var demo = new SceneObject(engine, "PitchDemo");
        // Configure hands over the scene and the two texts that change during play, the kick line
        // and the banner; the title and help stay as set above.
        demo.AddComponent<PitchDemo>(d => d.Configure(scene, kick, banner));
        _ = camera;
        _ = title;
        _ = help;
    }
}
