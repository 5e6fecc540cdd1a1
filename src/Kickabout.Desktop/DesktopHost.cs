using System.Diagnostics;
using Kickabout.Desktop.Audio;
using Kickabout.Desktop.Rendering;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Storage;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kickabout.Desktop;

/// <summary>
/// The window: opens it, runs <see cref="Engine.Step"/> once per frame with the real frame time and draws in the
/// engine's render slot. A screenshot run draws into an off-screen texture of a hidden window at a fixed 1/60 s
/// per frame, then writes the PNG.
/// </summary>
internal static class DesktopHost
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Kickabout";

    public static int Run(LaunchOptions options, HostConsole console)
    {
        var entry = SceneCatalog.Find(options.Scene);
        if (entry is null)
        {
            console.Error.WriteLine("error: unknown scene '" + options.Scene + "'; the scenes are: " + SceneCatalog.NameList() + ".");
            return HostCommandLine.ExitUsage;
        }

        if (!DisplayCheck.XDisplayAnswers(console.GetEnvironmentVariable, out var display))
        {
            console.Error.WriteLine(DisplayCheck.NoDisplayMessage + " (nothing answers on DISPLAY=" + display + ")");
            return HostCommandLine.ExitFailure;
        }

        var engine = new Engine.Engine(options.Seed);
        var log = new HostLogSink(console.Error);
        engine.Log.AddSink(log);
        engine.Storage = OpenStorage(options.DataDir, console.GetEnvironmentVariable, engine.Log);
        DeviceServices.Install(engine, options);

        // A timed run draws as fast as it can: vsync would measure the display's rate, not the game.
        var flags = options.IsScreenshot ? ConfigFlags.HiddenWindow
            : options.FrameStats ? ConfigFlags.ResizableWindow
            : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        RaylibLog.Install(engine.Log, options.Verbose);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            console.Error.WriteLine("error: the window could not be opened.");
            RaylibLog.Uninstall();
            return HostCommandLine.ExitFailure;
        }

        try
        {
            Raylib.SetWindowMinSize(320, 180);

            // Esc is the pause key; the window's close button quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            using var renderer = new SceneRenderer(engine, Path.Combine(AppContext.BaseDirectory, "assets"));
            engine.Input.Source = new DesktopInput(RenderWorld.Of(engine), engine.Input, new RaylibDevices());

            // A screenshot is silent: only a played run opens the sound device.
            using var audio = options.IsScreenshot ? null : new RaylibAudioBackend(engine.Log, options.Verbose);
            if (audio is not null)
            {
                engine.Audio = audio;
            }

            entry.Start(engine, options);
            if (options.Autoplay)
            {
                // The bot is the run's only input: a person's mouse or keys would get in its way.
                engine.Input.Source = new Kickabout.Game.Flow.FlowBot(engine, Kickabout.Game.Flow.FlowWalk.ToTheMatch(options.HalfLength));
            }

            var code = options.IsScreenshot ? Screenshot(engine, renderer, options, console) : Play(engine, renderer, options, console);
            return options.IsScreenshot || options.Frames is not null ? log.Outcome(code) : code;
        }
        finally
        {
            Raylib.CloseWindow();
            RaylibLog.Uninstall();
        }
    }

    /// <summary>
    /// The storage of this run: the data folder from the option, the environment or the default, made when missing.
    /// A folder that cannot be written is reported once, here, and the run goes on saving nothing.
    /// </summary>
    public static PersistentStorage OpenStorage(string? dataDirOption, Func<string, string?> getEnvironmentVariable, Log log)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var path = DataFolder.Resolve(dataDirOption, getEnvironmentVariable, home, out var source);
        var storage = PersistentStorage.Open(path);
        if (storage.IsReadOnly)
        {
            log.Warning("the data folder " + path + " (from " + source + ") cannot be used: " + storage.ReadOnlyReason
                + ". The game runs on without saving: settings and preferences last for this run only.");
        }

        return storage;
    }

    private static int Play(Engine.Engine engine, SceneRenderer renderer, LaunchOptions options, HostConsole console)
    {
        var timed = options.FrameStats;
        long drawTicks = 0;
        long swapTicks = 0;
        using var shots = options.ShotsDir is { } dir ? new FlowShots(dir, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) : null;
        engine.Render = () =>
        {
            if (shots is not null)
            {
                shots.Draw(renderer);
                return;
            }

            var start = timed ? Stopwatch.GetTimestamp() : 0L;
            Raylib.BeginDrawing();
            try
            {
                renderer.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }
            finally
            {
                var drawn = timed ? Stopwatch.GetTimestamp() : 0L;
                Raylib.EndDrawing();
                if (timed)
                {
                    drawTicks = drawn - start;
                    swapTicks = Stopwatch.GetTimestamp() - drawn;
                }
            }
        };

        var stats = FrameStats.ForRun(options.Frames ?? 0);
        var phases = timed ? engine.PhaseTimes = new StepPhaseTimes() : null;
        var frames = 0;
        while (!engine.QuitRequested && (options.Frames is null || frames < options.Frames))
        {
            // The close button takes the game's own way out (what it must store is stored), then the loop ends.
            if (Raylib.WindowShouldClose())
            {
                engine.RequestClose();
                break;
            }

            var inputBefore = phases?.Seconds(0) ?? 0d;
            var frameStart = Stopwatch.GetTimestamp();
            stats.Begin();
            engine.Step(options.FixedStep ? 1f / 60f : Raylib.GetFrameTime());
            if (phases is not null)
            {
                var total = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                var input = (phases.Seconds(0) - inputBefore) * 1e3;
                var draw = drawTicks * 1e3 / Stopwatch.Frequency;
                var swap = swapTicks * 1e3 / Stopwatch.Frequency;
                stats.RecordPhases(input, Math.Max(0d, total - input - draw - swap), draw, swap);
                drawTicks = swapTicks = 0;
                if (frames == 0)
                {
                    // From the process's start as the system records it, so the runtime's own start-up is counted too.
                    using var process = Process.GetCurrentProcess();
                    stats.RecordFirstFrame((DateTime.Now - process.StartTime).TotalMilliseconds);
                }
            }

            stats.End();
            frames++;
            if (shots?.AfterFrame() is { } shot)
            {
                console.Out.WriteLine("wrote " + shot);
            }
        }

        if (options.Frames is not null)
        {
            console.Out.WriteLine(stats.Summary());
        }

        return engine.QuitRequested ? engine.QuitExitCode : HostCommandLine.ExitOk;
    }

    private static int Screenshot(Engine.Engine engine, SceneRenderer renderer, LaunchOptions options, HostConsole console)
    {
        var path = Path.GetFullPath(options.ScreenshotPath!);
        var (width, height) = (options.Width, options.Height);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            engine.Render = () =>
            {
                Raylib.BeginTextureMode(target);
                try
                {
                    renderer.Draw(width, height);
                }
                finally
                {
                    Raylib.EndTextureMode();
                }

                // Show it in the (hidden) window too: the swap makes each frame's work finish inside its frame.
                Raylib.BeginDrawing();
                Raylib.ClearBackground(RlColor.Black);
                Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, RlColor.White);
                Raylib.EndDrawing();
            };

            var frames = options.Frames ?? LaunchOptions.DefaultScreenshotFrames;
            var stats = FrameStats.ForRun(frames);
            for (var i = 0; i < frames; i++)
            {
                stats.Begin();
                engine.Step(1f / 60f);
                stats.End();
            }

            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref image);
                if (!Raylib.ExportImage(image, path))
                {
                    console.Error.WriteLine("error: could not write the screenshot to " + path + ".");
                    return HostCommandLine.ExitFailure;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            console.Out.WriteLine("wrote " + path + " (" + width + "x" + height + ", scene " + options.Scene + ")");
            console.Out.WriteLine(stats.Summary());
            return HostCommandLine.ExitOk;
        }
        catch (IOException ex)
        {
            console.Error.WriteLine("error: could not write the screenshot to " + path + ": " + ex.Message);
            return HostCommandLine.ExitFailure;
        }
        catch (UnauthorizedAccessException ex)
        {
            console.Error.WriteLine("error: could not write the screenshot to " + path + ": " + ex.Message);
            return HostCommandLine.ExitFailure;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
