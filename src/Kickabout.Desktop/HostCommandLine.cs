using System.CommandLine;
using System.CommandLine.Parsing;

namespace Kickabout.Desktop;

/// <summary>
/// The game's command line. Exit codes: 0 done, 1 the host could not run (no display, no window, a screenshot
/// that could not be written), 2 a usage error (an unknown option or scene, a bad value).
/// </summary>
internal static class HostCommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args, HostConsole console)
    {
        var root = Build(console);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            for (var i = 0; i < result.Errors.Count; i++)
            {
                console.Error.WriteLine("error: " + result.Errors[i].Message);
            }

            console.Error.WriteLine();
            WriteUsage(root, console.Error);
            return ExitUsage;
        }

        return result.Invoke(new InvocationConfiguration { Output = console.Out, Error = console.Error });
    }

    /// <summary>Writes the usage text (the same as --help) to a writer.</summary>
    public static void WriteUsage(RootCommand root, TextWriter writer) =>
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer, Error = writer });

    /// <summary>Builds the root command; its action turns a valid parse into <see cref="LaunchOptions"/> and launches.</summary>
    internal static RootCommand Build(HostConsole console)
    {
        var scene = new Option<string>("--scene")
        {
            Description = "The scene to start: " + SceneCatalog.NameList() + ".",
            DefaultValueFactory = _ => SceneCatalog.DefaultScene,
            HelpName = "NAME",
        };
        scene.Validators.Add(static r =>
        {
            var name = r.GetValueOrDefault<string>();
            if (SceneCatalog.Find(name) is null)
            {
                r.AddError("unknown scene '" + name + "'; the scenes are: " + SceneCatalog.NameList() + ".");
            }
        });

        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Render in a hidden window, write a PNG to FILE after --frames frames, and exit.",
            HelpName = "FILE",
        };
        screenshot.Validators.Add(static r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError("--screenshot needs a file name ending in .png, not '" + path + "'.");
            }
        });

        var frames = new Option<int?>("--frames")
        {
            Description = "Frames to run before exiting (a screenshot waits " + LaunchOptions.DefaultScreenshotFrames + " unless told).",
            HelpName = "N",
        };
        frames.Validators.Add(static r =>
        {
            // A value that is not a number at all is reported by the parser itself.
            if (TryGetValue<int?>(r, out var n) && n is null or < 1)
            {
                r.AddError("--frames needs a whole number of at least 1.");
            }
        });

        var seed = new Option<ulong>("--seed")
        {
            Description = "Seed of the game's random numbers.",
            DefaultValueFactory = _ => 1UL,
            HelpName = "N",
        };

        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saved settings and preferences (default: $KICKABOUT_DATA_DIR, else $XDG_DATA_HOME/kickabout, else ~/.local/share/kickabout).",
            HelpName = "DIR",
        };

        var msaa = new Option<bool>("--msaa")
        {
            Description = "Smooth edges with 4x multisampling (costs frame time on software rendering).",
        };

        var root = new RootCommand("Kickabout: a single-player 3D football game.")
        {
            scene,
            screenshot,
            frames,
            seed,
            dataDir,
            msaa,
        };

        LaunchOptions ToOptions(ParseResult r)
        {
            var shot = r.GetValue(screenshot);
            var n = r.GetValue(frames);
            if (shot is not null && n is null)
            {
                n = LaunchOptions.DefaultScreenshotFrames;
            }

            return new LaunchOptions(r.GetValue(scene)!, shot, n, r.GetValue(seed), r.GetValue(dataDir), r.GetValue(msaa));
        }

        root.SetAction(r =>
        {
            var options = ToOptions(r);
            if (!DisplayCheck.NamesDisplay(console.GetEnvironmentVariable))
            {
                console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
                return ExitFailure;
            }

            return console.Launch(options, console);
        });
        return root;
    }

    private static bool TryGetValue<T>(OptionResult result, out T? value)
    {
        try
        {
            value = result.GetValueOrDefault<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }
}
