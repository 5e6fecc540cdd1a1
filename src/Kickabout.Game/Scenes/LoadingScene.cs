using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Shell.Ads;
using Kickabout.Game.Shell.Behaviours;
using Kickabout.Game.Shell.Preloading;

namespace Kickabout.Game.Scenes;

/// <summary>
/// The first scene of the game (build index 0): the title, a ball turning before one of three backdrops (chosen by
/// <see cref="Randomshow"/> from the cosmetic generator), the progress bar with its percentage under it; the start-up
/// on <see cref="Preloading"/> loads the menu scene when the bar is full.
/// </summary>
public static class LoadingScene
{
    public const string Title = "Kickabout";

    public const float BarWidth = 640f;

    public const float BarHeight = 24f;

    /// <summary>Degrees per frame the ball turns.</summary>
    public const float BallTurn = 2.5f;

    private static readonly Color Gold = Color.FromRgb(244, 204, 90);

    public static LoadingSceneObjects Build(Kickabout.Engine.Engine engine)
    {
        var settings = RenderWorld.Of(engine).Settings;
        settings.LightDirection = new Vector3(-0.4f, -0.8f, 0.6f);
        settings.AmbientColor = new Color(120, 124, 136);

        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.Background = Color.FromRgb(10, 14, 24);
        });
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        camera.Transform.LookAt(Vector3.Zero);

        // The backdrops fill the view 26 m from the camera; Randomshow shows one when it is enabled.
        var backdrops = new SceneObject(engine, "Backdrops");
        backdrops.SetActive(false);
        var shown = new List<SceneObject>(LoadingBackdrops.Count);
        for (var i = 0; i < LoadingBackdrops.Count; i++)
        {
            var texture = LoadingBackdrops.Make(i);
            var backdrop = new SceneObject("Backdrop " + i, backdrops.Transform);
            backdrop.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
            backdrop.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = Shape.Box;
                r.Size = new Vector3(46f, 25.9f, 0.1f);
                r.Texture = texture;
                r.Lit = false;
            });
            shown.Add(backdrop);
        }

        var randomshow = backdrops.AddComponent<Randomshow>(r => r.Objecttoshow.AddRange(shown));
        backdrops.SetActive(true);

        var ball = new SceneObject(engine, "Ball");
        ball.Transform.Position = new Vector3(0f, -0.2f, 0f);
        ball.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Sphere;
            r.Size = new Vector3(1.5f);
            r.Texture = PitchTextures.Ball;
        });
        ball.AddComponent<WheelRotator>(w =>
        {
            w.Wheels.Add(ball.Transform);
            w.Speed = BallTurn;
            w.Direction = new Vector3(0.3f, 1f, 0.15f);
        });

        var canvas = new SceneObject(engine, "LoadingScreen");
        canvas.AddComponent<UiCanvas>();
        Text(canvas, "Title", new Vector2(0f, 70f), new Vector2(900f, 100f), Title, 84f, Gold);
        var track = new SceneObject("Bar", canvas.Transform);
        UiRect.Of(track).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 590f), new Vector2(BarWidth + 8f, BarHeight + 8f));
        track.AddComponent<UiImage>(i =>
        {
            i.Color = new Color(0, 0, 0, 170);
            i.CornerRadius = 8f;
        });
        var fill = new SceneObject("filler", track.Transform);
        UiRect.Of(fill).Fill(new UiInsets(4f, 4f, 4f, 4f));
        var filler = fill.AddComponent<UiImage>(i =>
        {
            i.Color = Gold;
            i.CornerRadius = 6f;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
        });
        var counter = Text(canvas, "Counter", new Vector2(0f, 632f), new Vector2(300f, 44f), "0%", 32f, Color.White);

        // The ads manager lives on an object of its own from the loading screen on, so its ads load while the bar
        // fills and the start-up ad is ready when the menus come; the engine's service settings say whether ads run.
        if (AdsManager.InstanceIn(engine) is null)
        {
            new SceneObject(engine, "Ads").AddComponent<AdsManager>();
        }

        var preloading = canvas.AddComponent<Preloading>(p =>
        {
            p.Filler = filler;
            p.Counter = counter;
        });
        return new LoadingSceneObjects { Preloading = preloading, Backdrops = randomshow, Ball = ball };
    }

    private static UiText Text(SceneObject canvas, string name, Vector2 at, Vector2 size, string text, float fontSize, Color colour)
    {
        var o = new SceneObject(name, canvas.Transform);
        UiRect.Of(o).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), at, size);
        return o.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = TextAlignment.Center;
            t.Color = colour;
            t.Shadow = true;
        });
    }
}
