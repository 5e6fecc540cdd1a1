/*
 * Builds the engine demo in one pass: Build sets the light and fog, then adds the camera, lawn,
 * moving primitives, robot and screen texts to the given engine. Nothing here runs per frame;
 * motion comes from the attached components, such as Spinner on the box and Orbiter on the moon.
 * BuildRobot assembles the robot from parented shapes and hands DemoRobot its patrol ends, beacon
 * and status text before switching the object on. MakeLawnTexture paints the ground in world
 * metres, so LawnSize ties the plane to its picture.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Scenes.Demos.EngineDemo;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// The engine demonstration: a mown lawn, lit primitives moved by a behaviour and by a routine, a camera, and a
/// robot run by a hierarchical state machine whose current state is shown on screen.
/// </summary>
public static class EngineDemoScene
{
    public const string SceneName = "engine";

    /// <summary>The debug overlay of the demo (orbits, heights, labels), toggled with F1; on at start.</summary>
    public const string Overlay = "engine-demo";

    public const string OverlayKey = "F1";

    public static readonly Color OverlayColor = new(255, 255, 255, 200);

    /// <summary>
    /// Sets both the plane's size and the texture's metres per pixel, so stripes and lines keep
    /// their size in metres if it changes.
    /// </summary>
    private const float LawnSize = 60f;
    private const float StripeWidth = 5f;
    /// <summary>
    /// Half the painted width in metres: lines are 0.14 m wide, about 2.4 pixels at 60 m over 1024
    /// pixels.
    /// </summary>
    private const float LineHalfWidth = 0.07f;

    public static void Build(Engine.Engine engine)
    {
        DebugDraw.DefineOverlay(engine, Overlay, OverlayKey, enabled: true);
        var settings = RenderWorld.Of(engine).Settings;
        settings.LightDirection = new Vector3(-0.75f, -1f, 0.4f);
        settings.LightColor = new Color(232, 224, 206);
        settings.AmbientColor = new Color(96, 108, 130);
        settings.ShadowStrength = 0.65f;
        settings.FogDensity = 0.03f;

        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 45f;
            c.Background = Color.FromHex("#8EC3EB");
            c.Far = 200f;
        });
        camera.AddComponent<CameraRig>(r =>
        {
            r.Target = new Vector3(0f, 0.9f, 2.4f);
            r.Distance = 9.5f;
            r.Height = 3.6f;
            r.Yaw = -14f;
        });

        var lawn = new SceneObject(engine, "Lawn");
        lawn.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Plane;
            r.Size = new Vector3(LawnSize, 1f, LawnSize);
            r.Texture = MakeLawnTexture(engine.Rng);
        });

        var box = new SceneObject(engine, "Spinning Box");
        // Spinner takes this position as its rest in Start and bobs only upwards from it, so the
        // 1.2 m box keeps its underside at 0.1 m or higher.
        box.Transform.Position = new Vector3(-3.2f, 0.7f, 2f);
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Box;
            r.Size = new Vector3(1.2f, 1.2f, 1.2f);
            r.Color = Color.FromHex("#E04848");
            r.CastShadow = true;
        });
        box.AddComponent<Spinner>(s => s.DegreesPerSecond = 50f);

        var ball = new SceneObject(engine, "Bouncing Ball");
        // The height equals the ball's radius (0.7 / 2), so it starts just touching the lawn.
        ball.Transform.Position = new Vector3(1.1f, 0.35f, -0.6f);
        ball.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Sphere;
            r.Size = new Vector3(0.7f);
            r.Color = Color.FromHex("#F4F4F0");
            r.CastShadow = true;
        });
        ball.AddComponent<Bouncer>(b => b.Height = 1.8f);

        var pillar = new SceneObject(engine, "Pillar");
        pillar.Transform.Position = new Vector3(3.4f, 0.8f, 2.4f);
        pillar.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Cylinder;
            r.Size = new Vector3(0.9f, 1.6f, 0.9f);
            r.Color = Color.FromHex("#F2C14E");
            r.CastShadow = true;
        });

        var moon = new SceneObject(engine, "Orbiting Moon");
        moon.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Capsule;
            r.Size = new Vector3(0.35f, 0.7f, 0.35f);
            // Lays the capsule's long axis along the object's z instead of upright.
            r.LocalRotationOffset = QuaternionMath.Euler(90f, 0f, 0f);
            r.Color = Color.FromHex("#8E5BD8");
            r.CastShadow = true;
        });
        moon.AddComponent<Orbiter>(o =>
        {
            // Shares the pillar's x and z, and lies 0.3 m above its top at 1.6 m.
            o.Centre = new Vector3(3.4f, 1.9f, 2.4f);
            o.Radius = 1.3f;
            o.DegreesPerSecond = 100f;
        });

        BuildRobot(engine, new Vector3(-2.4f, 0f, 5.6f), new Vector3(2.6f, 0f, 5.6f));

        var title = new SceneObject(engine, "Title");
        title.AddComponent<ScreenText>(t =>
        {
            t.Text = "Kickabout";
            t.Position = new Vector2(32f, 22f);
            t.FontSize = 44f;
        });
        title.AddComponent<ScreenText>(t =>
        {
            t.Text = "engine demonstration · lit primitives, a routine, a behaviour, a state machine";
            t.Position = new Vector2(34f, 76f);
            t.FontSize = 20f;
            t.Color = new Color(235, 242, 250);
        });
        title.AddComponent<ScreenText>(t =>
        {
            t.Text = "F1 overlay · arrows or WASD move the camera · close the window to quit";
            t.Position = new Vector2(640f, 680f);
            t.FontSize = 18f;
            t.Alignment = TextAlignment.Center;
            t.Color = new Color(235, 242, 250, 220);
        });
    }

    private static void BuildRobot(Engine.Engine engine, Vector3 start, Vector3 end)
    {
        var robot = new SceneObject(engine, "Robot");
        // Kept inactive until the parts, DemoRobot and DemoRobotFSM are all in place, so that the
        // machine does not run on a half-built robot.
        robot.SetActive(false);
        robot.Transform.Position = start;
        // Faces the robot along its first leg; start and end must differ, as a zero vector gives
        // no direction.
        robot.Transform.Rotation = QuaternionMath.LookRotation(end - start);

        var body = new SceneObject("Body", robot.Transform);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Capsule;
            r.Size = new Vector3(0.75f, 1.5f, 0.75f);
            r.Offset = new Vector3(0f, 0.75f, 0f);
            r.Color = Color.FromHex("#2F6FD6");
            r.CastShadow = true;
        });

        var head = new SceneObject("Head", robot.Transform);
        // The head's radius is 0.275, so its underside is at 1.505 m, just clear of the body's top
        // at 1.5 m.
        head.Transform.LocalPosition = new Vector3(0f, 1.78f, 0f);
        head.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Sphere;
            r.Size = new Vector3(0.55f);
            r.Color = Color.FromHex("#E8E8EE");
        });

        // The visor shows which way the robot faces (+z is forward).
        var visor = new SceneObject("Visor", head.Transform);
        visor.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Box;
            r.Size = new Vector3(0.38f, 0.12f, 0.1f);
            // The visor's front reaches z = 0.24 + 0.05 = 0.29, just beyond the head's radius of
            // 0.275; a smaller offset would bury it in the sphere.
            r.Offset = new Vector3(0f, 0.03f, 0.24f);
            r.Color = Color.FromHex("#1B1F2A");
        });

        var beacon = new SceneObject("Beacon", head.Transform);
        var beaconRenderer = beacon.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Sphere;
            r.Size = new Vector3(0.18f);
            // The beacon's underside is at 0.33 - 0.09 = 0.24, so it sits slightly sunk into the
            // top of the head.
            r.Offset = new Vector3(0f, 0.33f, 0f);
            r.Lit = false;
        });

        // A separate root object, not a child of the robot, so switching the robot off does not
        // switch the text off with it.
        var status = new SceneObject(engine, "Machine Status");
        var statusText = status.AddComponent<ScreenText>(t =>
        {
            t.Position = new Vector2(1248f, 26f);
            t.FontSize = 24f;
            t.Alignment = TextAlignment.Right;
        });

        robot.AddComponent<DemoRobot>(d =>
        {
            d.PatrolStart = start;
            d.PatrolEnd = end;
            d.Beacon = beaconRenderer;
            d.Status = statusText;
            d.Label = "Zoë Núñez";
        });
        robot.AddComponent<DemoRobotFSM>();
        robot.SetActive(true);
    }

    /// <summary>A lawn mown in stripes, with a painted centre circle and halfway line, and a little grain.</summary>
    private static Texture MakeLawnTexture(Rng rng)
    {
        const int pixels = 1024;
        var texture = new Texture(pixels, pixels) { Filter = TextureFilter.Trilinear };
        var light = Color.FromHex("#5C9A4A");
        var dark = Color.FromHex("#4C863D");
        var line = Color.FromHex("#F2F5EE");
        var metresPerPixel = LawnSize / pixels;
        for (var y = 0; y < pixels; y++)
        {
            // Row 0 is the far end (+z).
            var z = (LawnSize / 2f) - ((y + 0.5f) * metresPerPixel);
            for (var x = 0; x < pixels; x++)
            {
                // Measures at pixel centres, so columns 0 and 1023 lie at about -29.97 and +29.97,
                // evenly about the middle.
                var wx = ((x + 0.5f) * metresPerPixel) - (LawnSize / 2f);
                // Adding half the lawn keeps the value positive, giving bands 0 to 11, with even
                // ones light. For example z = 1.5 gives 31.5 / 5 = 6.3, band 6, light.
                var stripe = (int)MathF.Floor((z + (LawnSize / 2f)) / StripeWidth) % 2 == 0;
                var c = stripe ? light : dark;
                var r = MathF.Sqrt((wx * wx) + ((z - 1.5f) * (z - 1.5f)));
                // Distance to a ring of radius 7 m centred on x = 0, z = 1.5, the same z as the
                // halfway line.
                var toCircle = MathF.Abs(r - 7f);
                // The line runs 15 m to either side of the centre; beyond that MaxValue lets the
                // circle's distance win the minimum below.
                var toLine = MathF.Abs(wx) < 15f ? MathF.Abs(z - 1.5f) : float.MaxValue;

                // Paint coverage of the pixel, so the lines' edges are smooth.
                var cover = Math.Clamp((LineHalfWidth - MathF.Min(toCircle, toLine)) / metresPerPixel + 0.5f, 0f, 1f);
                // Grain scales only the grass, before the blend, so a fully covered pixel keeps
                // the pure line colour. Cover is 0.5 at 0.07 m from a line's middle and falls to 0
                // at about 0.1 m.
                c = Color.Lerp(c.Scaled(0.96f + (0.06f * rng.Value)), line, cover);
                texture.SetPixel(x, y, c);
            }
        }

        // Called once after the last SetPixel, so the change is signalled for the finished
        // picture.
        texture.MarkChanged();
        return texture;
    }
}
