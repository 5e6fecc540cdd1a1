using BenchmarkDotNet.Attributes;
using Kickabout.Desktop;
using Kickabout.Desktop.Rendering;
using Kickabout.Engine;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.Scenes;
using Raylib_cs;

namespace Kickabout.Bench;

/// <summary>
/// The whole line-up frame as the desktop plays it: one <see cref="Engine.Step"/> of the scene (22 players with
/// their animators, rigs and machines, standing at their kick-off points, physics, camera) and its drawing at 1280x720 into a hidden raylib
/// window, up to the buffer swap. It needs a display (run it under xvfb-run); without one it says so and measures
/// nothing.
/// </summary>
[MemoryDiagnoser]
public class LineupFrameBenchmarks
{
    public const string NoDisplayMessage = "LineupFrameBenchmarks: " + DisplayCheck.NoDisplayMessage + "; the line-up frame is not measured.";

    private Kickabout.Engine.Engine? _engine;
    private SceneRenderer? _renderer;
    private bool _window;

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayCheck.NamesDisplay(Environment.GetEnvironmentVariable) || !DisplayCheck.XDisplayAnswers(Environment.GetEnvironmentVariable, out _))
        {
            Console.WriteLine(NoDisplayMessage);
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DesktopHost.Width, DesktopHost.Height, DesktopHost.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("LineupFrameBenchmarks: the window could not be opened; the line-up frame is not measured.");
            return;
        }

        _window = true;
        var engine = new Kickabout.Engine.Engine(1);
        var assets = Path.Combine(Path.GetDirectoryName(typeof(SceneRenderer).Assembly.Location)!, "assets");
        var renderer = new SceneRenderer(engine, assets);
        engine.Render = () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(DesktopHost.Width, DesktopHost.Height);
            Raylib.EndDrawing();
        };
        engine.Scenes.Register(LineupScene.SceneName, static e => LineupScene.Build(e));
        engine.Scenes.LoadScene(LineupScene.SceneName);

        // Build the scene and play into it: the sides lined up, every texture and buffer met once before measuring.
        for (var i = 0; i < 600; i++)
        {
            engine.Step(1f / 60f);
        }

        _engine = engine;
        _renderer = renderer;
    }

    [Benchmark(Description = "Line-up frame: Engine.Step and render at 1280x720")]
    public void Frame() => _engine?.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer?.Dispose();
        _renderer = null;
        _engine = null;
        if (_window)
        {
            Raylib.CloseWindow();
            _window = false;
        }
    }
}
