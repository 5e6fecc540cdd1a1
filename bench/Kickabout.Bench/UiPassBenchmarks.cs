using BenchmarkDotNet.Attributes;
using Kickabout.Desktop;
using Kickabout.Desktop.Rendering;
using Kickabout.Game;
using Raylib_cs;

namespace Kickabout.Bench;

/// <summary>
/// The renderer's UI pass alone (radar, screen texts, on-screen controls and every UI canvas) for one page at
/// 1280x720, drawn into an off-screen target of a hidden raylib window and flushed, without the 3D pass or the buffer
/// swap. The page is any UI tree <see cref="UiBenchPages"/> can build. It needs a display (run it under xvfb-run);
/// without one it says so and measures nothing.
/// </summary>
[MemoryDiagnoser]
public class UiPassBenchmarks
{
    private Kickabout.Engine.Engine? _engine;
    private SceneRenderer? _renderer;
    private RenderTexture2D _target;
    private bool _window;

    [Params(UiBenchPages.TestPage, UiBenchPages.MatchPlay, UiBenchPages.TeamManagement)]
    public string Page { get; set; } = UiBenchPages.TestPage;

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayCheck.NamesDisplay(Environment.GetEnvironmentVariable) || !DisplayCheck.XDisplayAnswers(Environment.GetEnvironmentVariable, out _))
        {
            Console.WriteLine("UiPassBenchmarks: " + DisplayCheck.NoDisplayMessage + "; the UI pass is not measured.");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DesktopHost.Width, DesktopHost.Height, DesktopHost.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("UiPassBenchmarks: the window could not be opened; the UI pass is not measured.");
            return;
        }

        _window = true;
        _target = Raylib.LoadRenderTexture(DesktopHost.Width, DesktopHost.Height);
        GameLayers.Register();
        var engine = new Kickabout.Engine.Engine(1);
        var assets = Path.Combine(Path.GetDirectoryName(typeof(SceneRenderer).Assembly.Location)!, "assets");
        var renderer = new SceneRenderer(engine, assets);
        var target = _target;
        engine.Render = () =>
        {
            Raylib.BeginTextureMode(target);
            renderer.Draw(DesktopHost.Width, DesktopHost.Height);
            Raylib.EndTextureMode();
        };
        engine.Scenes.Register(Page, UiBenchPages.Find(Page));
        engine.Scenes.LoadScene(Page);

        // Build the page and play into it, so every glyph, texture and buffer has been met before measuring.
        for (var i = 0; i < 300; i++)
        {
            engine.Step(1f / 60f);
        }

        _engine = engine;
        _renderer = renderer;
    }

    [Benchmark(Description = "UI pass at 1280x720")]
    public void UiPass()
    {
        if (_renderer is null)
        {
            return;
        }

        Raylib.BeginTextureMode(_target);
        _renderer.DrawUi(DesktopHost.Width, DesktopHost.Height);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The same pass squeezed onto a 128x72 corner of the target: the same calls and vertices with almost no pixels
    /// to fill, so the difference from the full-size pass is what the (software) rasteriser spends filling.
    /// </summary>
    [Benchmark(Description = "UI pass, 128x72 (little to fill)")]
    public void UiPassSmall()
    {
        if (_renderer is null)
        {
            return;
        }

        Raylib.BeginTextureMode(_target);
        _renderer.DrawUi(DesktopHost.Width / 10, DesktopHost.Height / 10);
        Raylib.EndTextureMode();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer?.Dispose();
        _renderer = null;
        _engine = null;
        if (_window)
        {
            Raylib.UnloadRenderTexture(_target);
            Raylib.CloseWindow();
            _window = false;
        }
    }
}
