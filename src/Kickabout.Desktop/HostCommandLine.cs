/*
 * Turns the argument array into an exit code: it parses the options, refuses bad ones in plain
 * words, and hands a valid set to the console's launcher. Run builds a fresh command tree with
 * Build, prints every parse error with the usage text, or invokes the tree's action. Option
 * validators and parsers judge single values, the root validator judges combinations, and the
 * action then checks the screenshot path and the display before it launches. Needs holds the
 * wording about values, shared by validators, parsers and Describe. No state is kept between
 * calls; all output goes through the HostConsole passed in.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Kickabout.Game;
using Kickabout.Engine.Storage;

namespace Kickabout.Desktop;

/// <summary>
/// The game's command line. Exit codes: 0 done, 1 the host could not run (no display, no window, a screenshot
/// that could not be written after all), 2 a usage error (an unknown option or scene, a bad value, a screenshot path
/// that cannot be written).
/// </summary>
internal static class HostCommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    /// <summary>
    /// Two places return this: Run for parse errors, and the root action when ScreenshotProblem
    /// refuses a path that parsed well.
    /// </summary>
    public const int ExitUsage = 2;

    /// <summary>The most frames a --frames run takes (about four and a half hours at 60 frames a second).</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>
    /// Parses first and invokes second, so the action set in Build can count on values that passed
    /// their validators. Without errors the returned number is whatever the invoked action returns,
    /// the launcher's own result included.
    /// </summary>
    public static int Run(string[] args, HostConsole console)
    {
        var root = Build(console);
        var result = root.Parse(args);
        // Errors are handled here rather than left to the library's invocation, which keeps the
        // "error: " wording, the choice of writer and exit code 2 under this class's control.
        if (result.Errors.Count > 0)
        {
            // Validators add errors without stopping each other, so one bad command line can print
            // several lines here before the usage text.
            for (var i = 0; i < result.Errors.Count; i++)
            {
                console.Error.WriteLine("error: " + Describe(result.Errors[i]));
            }

            console.Error.WriteLine();
            // Usage goes to the error writer in this case, which leaves standard output free of it
            // for a caller that reads the results of a run.
            WriteUsage(root, console.Error);
            return ExitUsage;
        }

        // The console's writers are passed on so that text the library itself prints, such as the
        // help, lands where the game's own messages do.
        return result.Invoke(new InvocationConfiguration { Output = console.Out, Error = console.Error });
    }

    /// <summary>
    /// What an option that takes a value needs, in words, for the messages about it: "--frames needs a whole number
    /// from 1 to 1000000". Null for an option without a value.
    /// </summary>
    public static string? Needs(string option) => option switch
    {
        "--scene" => "--scene needs a scene name: " + SceneCatalog.NameList(),
        "--screenshot" => "--screenshot needs a file name ending in .png",
        "--frames" => "--frames needs a whole number from 1 to " + MaxFrames.ToString(CultureInfo.InvariantCulture),
        "--seed" => "--seed needs a whole number from 0 to " + ulong.MaxValue.ToString(CultureInfo.InvariantCulture),
        DataFolder.OptionName => DataFolder.OptionName + " needs a folder",
        "--half-length" => "--half-length needs a whole number of minutes from 1 to " + LaunchOptions.MaxHalfLength.ToString(CultureInfo.InvariantCulture),
        "--log-hash-after" => "--log-hash-after needs a whole number of frames from 1 to " + MaxFrames.ToString(CultureInfo.InvariantCulture),
        "--control" => "--control needs the side the keyboard plays: " + LaunchOptions.HomeControl + " or " + LaunchOptions.NoControl,
        "--memory-mb" => "--memory-mb needs a whole number of megabytes from 1 to " + DeviceServices.MaxMemoryMB.ToString(CultureInfo.InvariantCulture),
        "--services" => "--services needs a service settings file",
        "--shots" => "--shots needs a folder for the pictures",
        "--menu" => "--menu needs a page of the menus scene: " + Kickabout.Game.Scenes.Demos.Menus.MenuGalleryPages.NameList(),
        "--size" => "--size needs the window's width and height in pixels, WxH, from " + LaunchOptions.MinWidth + "x" + LaunchOptions.MinHeight + " to " + LaunchOptions.MaxSide + "x" + LaunchOptions.MaxSide,
        _ => null,
    };

    /// <summary>
    /// Why a screenshot could not be written to <paramref name="path"/>, found before the first frame rather than after
    /// the last: the file is a folder, its folder (or the nearest one above it that exists) takes no files, or the
    /// file is there and cannot be replaced. Null when it can be written; missing folders are made when it is.
    /// </summary>
    public static string? ScreenshotProblem(string path)
    {
        // Made absolute so that the message shows where a relative path really leads from the
        // current folder.
        var full = Path.GetFullPath(path);
        var start = "cannot write the screenshot to " + full + ": ";
        // Has to be asked separately: File.Exists is false for a folder, and the probe below looks
        // at the folder above, so neither would notice a folder called shot.png.
        if (Directory.Exists(full))
        {
            return start + "it is a folder.";
        }

        var folder = Path.GetDirectoryName(full);
        // The probe is told not to create missing folders, because this is a check made before the
        // run. A path without a parent folder gives null and skips the probe.
        var problem = folder is null ? null : FolderProbe.FindProblem(folder, PhysicalFileSystem.Instance, createMissing: false);
        if (problem is not null)
        {
            return start + problem + ".";
        }

        // A file that is not there yet needs no more than the folder's answer. One that exists may
        // be read-only or locked although its folder takes new files, so it is tried by itself.
        if (File.Exists(full))
        {
            // The stream is disposed as the block ends, so the check holds no handle on the
            // picture when the run comes to write it. Exceptions other than the two kinds caught
            // below go on to the caller.
            try
            {
                // Opened for writing without truncating: the old picture stays until the new one replaces it.
                using var stream = new FileStream(full, FileMode.Open, FileAccess.Write);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return start + "it is there and cannot be replaced (" + exception.Message + ").";
            }
        }

        return null;
    }

    /// <summary>A parse error in words: a missing value says what the option needs.</summary>
    private static string Describe(ParseError error)
    {
        // Matches an option that was typed but got no value: "--frames" alone becomes "--frames
        // needs a whole number from 1 to 1000000." An option without an arm in Needs, such as
        // --home or --difficulty, falls through to the error's own message, as does a value that
        // was given and refused, since it has a token.
        if (error.SymbolResult is OptionResult { Implicit: false, Tokens.Count: 0 } option && Needs(option.Option.Name) is { } needs)
        {
            return needs + ".";
        }

        return error.Message;
    }

    /// <summary>Writes the usage text (the same as --help) to a writer.</summary>
    public static void WriteUsage(RootCommand root, TextWriter writer) =>
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer, Error = writer });

    /// <summary>Builds the root command; its action turns a valid parse into <see cref="LaunchOptions"/> and launches.</summary>
    internal static RootCommand Build(HostConsole console)
    {
        // The default factory gives this option a value even when it is left out, which is why
        // ToOptions may treat the scene's name as not null.
        var scene = new Option<string>("--scene")
        {
            Description = "The scene to start: " + SceneCatalog.NameList() + ".",
            DefaultValueFactory = _ => SceneCatalog.DefaultScene,
            HelpName = "NAME",
        };
        scene.Validators.Add(static r =>
        {
            var name = r.GetValueOrDefault<string>();
            // The lookup in the catalog decides, so a scene added there is accepted here, and
            // listed in the message and the help, without a change to this class.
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
        // Judges the name alone, ignoring the case of the ending, so "shot.PNG" passes. Whether
        // the file can be written is left to ScreenshotProblem, which the action calls once the
        // whole line has parsed.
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
            Description = "Frames to run before exiting, 1 to " + MaxFrames + " (a screenshot waits " + LaunchOptions.DefaultScreenshotFrames + " unless told); prints frame-time figures.",
            HelpName = "N",
        };
        // The cast from ulong to int cannot overflow, because ParseWhole returns a number within
        // the limits it is given, here at most 1,000,000. The nullable type keeps "not given"
        // apart from a number, which ToOptions relies on.
        frames.CustomParser = static r => (int?)ParseWhole(r, 1, MaxFrames);

        // Takes the whole range of ulong, 0 included. With the default of 1, runs that don't name
        // a seed are all launched with the same one.
        var seed = new Option<ulong>("--seed")
        {
            Description = "Seed of the game's random numbers.",
            DefaultValueFactory = _ => 1UL,
            CustomParser = static r => ParseWhole(r, 0, ulong.MaxValue),
            HelpName = "N",
        };

        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saved settings and preferences (default: $KICKABOUT_DATA_DIR, else $XDG_DATA_HOME/kickabout, else ~/.local/share/kickabout); one that cannot be written means a run that saves nothing.",
            HelpName = "DIR",
        };
        // Refuses a blank value, such as one from an empty shell variable. Whether the folder can
        // be written is not asked here, since by the option's own description such a folder still
        // allows a run.
        dataDir.Validators.Add(static r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path))
            {
                r.AddError(Needs(DataFolder.OptionName) + ", not '" + path + "'.");
            }
        });

        var msaa = new Option<bool>("--msaa")
        {
            Description = "Smooth edges with 4x multisampling (costs frame time on software rendering).",
        };

        var control = new Option<string>("--control")
        {
            Description = "Which side the keyboard plays in a scene with two teams (openplay): home, or none for computer against computer.",
            DefaultValueFactory = _ => LaunchOptions.NoControl,
            HelpName = "SIDE",
        };
        control.Validators.Add(static r =>
        {
            var side = r.GetValueOrDefault<string>();
            // A constant pattern compares exactly, case included, so the side has to be written
            // just as the constants spell it.
            if (side is not (LaunchOptions.HomeControl or LaunchOptions.NoControl))
            {
                r.AddError(Needs("--control") + ", not '" + side + "'.");
            }
        });

        var halfLength = new Option<int?>("--half-length")
        {
            Description = "Real-time minutes of a half in the match scene, 1 to " + LaunchOptions.MaxHalfLength + " (default: the saved settings', else " + LaunchOptions.DefaultHalfLength + ").",
            CustomParser = static r => (int?)ParseWhole(r, 1, LaunchOptions.MaxHalfLength),
            HelpName = "N",
        };

        var noSetPieces = new Option<bool>("--no-set-pieces")
        {
            Description = "Play the match scene without set pieces: the ball is kept in play and keepers leave shots alone.",
        };

        var spectate = new Option<bool>("--spectate")
        {
            Description = "Watch the match scene: both sides the computer's; it starts at once and goes on by itself at half time and after normal time.",
        };
        var exitAtEnd = new Option<bool>("--exit-at-end")
        {
            Description = "Close the window 3 s after the match's result (for scripts and tests).",
        };
        var fixedStep = new Option<bool>("--fixed-step")
        {
            Description = "Step every frame by 1/60 s whatever the real time, as --screenshot does.",
        };
        var home = new Option<string?>("--home") { Description = "The home side's team in the match scene, by short or full name.", HelpName = "TEAM" };
        var away = new Option<string?>("--away") { Description = "The away side's team in the match scene, by short or full name.", HelpName = "TEAM" };
        // Both options share one validator body; r.Option.Name puts the one at fault into the
        // message.
        foreach (var side in new[] { home, away })
        {
            side.Validators.Add(r =>
            {
                var name = r.GetValueOrDefault<string?>();
                // The null test comes first so that the shipped content is not loaded when there
                // is no name to look up. A negative index from FindTeam means that no team
                // matched.
                if (name is not null && Kickabout.Game.Scenes.MatchSides.FindTeam(Kickabout.Game.Content.GameContent.LoadShipped(), name) < 0)
                {
                    r.AddError(r.Option.Name + ": no team is called '" + name + "'; --help lists the scenes, and the simulator's --list-teams the teams.");
                }
            });
        }

        var difficulty = new Option<MatchDifficultyEnum?>("--difficulty")
        {
            Description = "The difficulty both sides play at in the match scene: Easy, Normal or Hard.",
            HelpName = "LEVEL",
        };
        var noRadar = new Option<bool>("--no-radar") { Description = "No radar in the match scene's open play." };
        var logHashAfter = new Option<int?>("--log-hash-after")
        {
            Description = "With --spectate: log the match's event-log hash (as the simulator's --event-log hashes it) after N frames of play, counted from its start.",
            HelpName = "N",
            CustomParser = static r => (int?)ParseWhole(r, 1, MaxFrames),
        };
        var frameStats = new Option<bool>("--frame-stats")
        {
            Description = "With --frames: run without vsync and add to the figures the mean and p99 of each phase (input, step, render, swap) and the time from the process's start to its first frame.",
        };

        // Left null when not given, and DeviceServices.Install then reads the machine's real
        // figure. The upper limit, 1,048,576, fits an int, so the cast after ParseWhole is exact.
        var memoryMB = new Option<int?>("--memory-mb")
        {
            Description = "The machine's memory as the game sees it, in megabytes (default: the real figure), to try both sides of its memory rules.",
            HelpName = "N",
            CustomParser = static r => (int?)ParseWhole(r, 1, DeviceServices.MaxMemoryMB),
        };
        var offline = new Option<bool>("--offline") { Description = "The game sees no network: its page buttons open nothing." };
        var services = new Option<string?>("--services")
        {
            Description = "A service settings file (pages, ads) in place of the shipped one; a bad one is refused with a warning.",
            HelpName = "FILE",
        };
        // Checks for a blank name and no more. The file is opened later, when
        // DeviceServices.Settings passes its path to the settings loader, so its content plays no
        // part in the exit code for usage errors.
        services.Validators.Add(static r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path))
            {
                r.AddError(Needs("--services") + ", not '" + path + "'.");
            }
        });
        // Applied after the settings file has been chosen, so it also switches off ads that a
        // --services file asks for.
        var noAds = new Option<bool>("--no-ads") { Description = "No ads this run." };
        var ad = new Option<Kickabout.Game.Scenes.Demos.Ads.AdsDemoRequest>("--ad")
        {
            Description = "The ad the ads scene shows as soon as it is ready: " + Kickabout.Game.Scenes.Demos.Ads.AdsDemoScene.KindList() + ".",
            HelpName = "KIND",
            CustomParser = static r =>
            {
                // With no token the text is empty, and it goes through the same lookup and message
                // as a wrong word.
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
                if (Kickabout.Game.Scenes.Demos.Ads.AdsDemoScene.TryParseKind(text, out var kind))
                {
                    return kind;
                }

                r.AddError("--ad takes one of " + Kickabout.Game.Scenes.Demos.Ads.AdsDemoScene.KindList() + ", not '" + text + "'.");
                // A parser has to return something; the error added just before makes Run stop
                // before this value can reach ToOptions.
                return default;
            },
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "The game plays itself: a bot clicks through every screen to a match and back, and the run exits 0 at the end (1 if a check failed).",
        };
        var shots = new Option<string?>("--shots")
        {
            Description = "Save a PNG in DIR at every change of the game's screens (with the game scene).",
            HelpName = "DIR",
        };
        shots.Validators.Add(static r =>
        {
            var dir = r.GetValueOrDefault<string?>();
            // A path that is already a file is refused because FlowShots creates a folder of that
            // name, which would throw. A folder that does not exist yet is fine: FlowShots makes
            // it.
            if (string.IsNullOrWhiteSpace(dir) || File.Exists(dir))
            {
                r.AddError(Needs("--shots") + ", not '" + dir + "'.");
            }
        });

        var menu = new Option<string?>("--menu")
        {
            Description = "The page the menus scene opens at (with --scene menus): " + Kickabout.Game.Scenes.Demos.Menus.MenuGalleryPages.NameList() + ".",
            HelpName = "PAGE",
        };
        menu.Validators.Add(static r =>
        {
            var page = r.GetValueOrDefault<string?>();
            // A negative index means that the gallery has no such page. That the menus scene is
            // also chosen is a matter of two options, so the root validator checks it.
            if (Kickabout.Game.Scenes.Demos.Menus.MenuGalleryPages.IndexOf(page) < 0)
            {
                r.AddError(Needs("--menu") + ", not '" + page + "'.");
            }
        });

        // Nullable so that ToOptions can tell a missing size from a given one and fill in the
        // default width and height itself.
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = "The window's size in pixels, WxH (default " + LaunchOptions.DefaultWidth + "x" + LaunchOptions.DefaultHeight + "); screenshots take it too.",
            HelpName = "WxH",
            CustomParser = static r => ParseSize(r),
        };

        var verbose = new Option<bool>("--verbose")
        {
            Description = "Also print raylib's info lines (its start-up report) with the game's log, on standard error.",
        };

        // An option is recognised once it is in this list; one that is created above but not added
        // here would be refused as unknown. A new option also needs its line in ToOptions to have
        // any effect on the launch.
        var root = new RootCommand("Kickabout: a single-player 3D football game.")
        {
            scene,
            screenshot,
            frames,
            seed,
            dataDir,
            msaa,
            control,
            halfLength,
            noSetPieces,
            spectate,
            exitAtEnd,
            fixedStep,
            home,
            away,
            difficulty,
            noRadar,
            frameStats,
            logHashAfter,
            menu,
            size,
            autoplay,
            shots,
            verbose,
            memoryMB,
            offline,
            services,
            noAds,
            ad,
        };
        // Rules about combinations live on the root, where every option's result can be looked up.
        // Each rule adds its error and goes on, so several broken combinations are reported in one
        // run.
        root.Validators.Add(r =>
        {
            // Implicit is false when the option was typed rather than filled in by the library. So
            // "--frame-stats" alone is refused, "--frames 60 --frame-stats" passes, and a run with
            // neither is left alone.
            if (r.GetResult(frameStats) is { Implicit: false } && r.GetResult(frames) is null)
            {
                r.AddError("--frame-stats needs --frames N: it times a run of N frames.");
            }

            if (r.GetResult(logHashAfter) is not null && r.GetResult(spectate) is null)
            {
                r.AddError("--log-hash-after needs --spectate: only a watched match keeps the simulator's record.");
            }

            // Read from the tokens: a value in error must not stop this check from reporting (the option's own error does).
            var sceneName = r.GetResult(scene) is { Tokens.Count: > 0 } s ? s.Tokens[0].Value : SceneCatalog.DefaultScene;
            // Without --scene the default scene's name is compared, so --menu needs the menus
            // scene to be named unless that is the default.
            if (r.GetResult(menu) is { Tokens.Count: > 0 } && sceneName != Kickabout.Game.Scenes.Demos.Menus.MenuGalleryScene.SceneName)
            {
                r.AddError("--menu opens a page of the " + Kickabout.Game.Scenes.Demos.Menus.MenuGalleryScene.SceneName + " scene; add --scene " + Kickabout.Game.Scenes.Demos.Menus.MenuGalleryScene.SceneName + ".");
            }

            // Both options follow the game's own flow of screens, so another scene gives them
            // nothing to work on. "--scene menus --autoplay" is refused; leaving out --scene
            // passes as long as the default scene is the game's.
            foreach (var flowOnly in new Option[] { autoplay, shots })
            {
                if (r.GetResult(flowOnly) is { Implicit: false } && sceneName != SceneCatalog.GameSceneName)
                {
                    r.AddError(flowOnly.Name + " works with the game's flow; leave out --scene or give --scene " + SceneCatalog.GameSceneName + ".");
                }
            }
        });

        // Reads the values through the option objects that Build created, so it has to be a local
        // function of Build. It expects a parse without errors, which Run makes sure of before
        // invoking the action.
        LaunchOptions ToOptions(ParseResult r)
        {
            var shot = r.GetValue(screenshot);
            var n = r.GetValue(frames);
            // A screenshot run has to end by itself, so it gets a frame count when none was given.
            // "--screenshot a.png --frames 5" keeps 5, "--screenshot a.png" takes the default, and
            // with neither option the count stays null.
            if (shot is not null && n is null)
            {
                n = LaunchOptions.DefaultScreenshotFrames;
            }

            // The two values marked as not null, scene and control, are the string options with a
            // default factory. The other strings may be null, which means not given.
            return new LaunchOptions(r.GetValue(scene)!, shot, n, r.GetValue(seed), r.GetValue(dataDir), r.GetValue(msaa), r.GetValue(verbose), r.GetValue(control)!, r.GetValue(halfLength), r.GetValue(noSetPieces))
            {
                Spectate = r.GetValue(spectate),
                ExitAtEnd = r.GetValue(exitAtEnd),
                FixedStep = r.GetValue(fixedStep),
                Home = r.GetValue(home),
                Away = r.GetValue(away),
                Difficulty = r.GetValue(difficulty),
                NoRadar = r.GetValue(noRadar),
                MemoryMB = r.GetValue(memoryMB),
                Offline = r.GetValue(offline),
                ServicesFile = r.GetValue(services),
                NoAds = r.GetValue(noAds),
                FrameStats = r.GetValue(frameStats),
                LogHashAfter = r.GetValue(logHashAfter),
                Menu = r.GetValue(menu),
                Autoplay = r.GetValue(autoplay),
                ShotsDir = r.GetValue(shots),
                Width = r.GetValue(size)?.Width ?? LaunchOptions.DefaultWidth,
                Height = r.GetValue(size)?.Height ?? LaunchOptions.DefaultHeight,
                Ad = r.GetValue(ad),
            };
        }

        // The order of the checks decides the exit code: a bad screenshot path on a machine
        // without a display ends with 2, not 1. Both checks come before Launch, so a refused run
        // opens no window.
        root.SetAction(r =>
        {
            var options = ToOptions(r);
            // Asked here rather than in the option's validator because it touches the file system,
            // and so that a failure prints its one line without the usage text.
            if (options.ScreenshotPath is not null && ScreenshotProblem(options.ScreenshotPath) is { } problem)
            {
                console.Error.WriteLine("error: " + problem);
                return ExitUsage;
            }

            // Tests whether DISPLAY or WAYLAND_DISPLAY holds any text, not whether a display
            // answers. The variables are read through the console, so a caller can supply an
            // environment of its own.
            if (!DisplayCheck.NamesDisplay(console.GetEnvironmentVariable))
            {
                console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
                return ExitFailure;
            }

            return console.Launch(options, console);
        });
        return root;
    }

    /// <summary>A window size written WxH in plain digits, each side within the limits; anything else is an error in words.</summary>
    private static (int Width, int Height)? ParseSize(ArgumentResult result)
    {
        // No token gives an empty text, which has no 'x' and so ends in the error below.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        var x = text.IndexOf('x', StringComparison.Ordinal);
        // Needs a lower-case 'x' with something before it. "1280x720" splits at index 4 into 1280
        // and 720, which then have to lie within the limits. "x720" fails because the index is 0,
        // and "1280x720x2" because "720x2" is not a number. NumberStyles.None also refuses signs,
        // spaces and separators, and the invariant culture makes the result the same on every
        // machine.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= LaunchOptions.MinWidth && height >= LaunchOptions.MinHeight && width <= LaunchOptions.MaxSide && height <= LaunchOptions.MaxSide)
        {
            return (width, height);
        }

        result.AddError(Needs("--size") + ", not '" + text + "'.");
        // Null also stands for an option left out, so the error added above is what keeps a bad
        // size from quietly becoming the default one.
        return null;
    }

    /// <summary>A whole number in [min, max] written in plain digits; anything else is an error in words.</summary>
    private static ulong ParseWhole(ArgumentResult result, ulong min, ulong max)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Works in ulong so that one method serves the small limits and the seed's full range.
        // "-1", "+5", "1,000" and a number too large for ulong fail to parse, and "0" for --frames
        // parses but is below 1; all of them end in the same message.
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        // The option's name selects the wording in Needs, so an option that uses this parser must
        // have an arm there, or the message would start at its comma. For "--frames 0" it reads
        // "--frames needs a whole number from 1 to 1000000, not '0'."
        var option = result.Parent is OptionResult parent ? parent.Option.Name : result.Argument.Name;
        result.AddError(Needs(option) + ", not '" + text + "'.");
        // Any number would satisfy the signature here; the minimum at least fits the caller's cast
        // to int. The error just added makes Run return before the number could be used for a
        // launch.
        return min;
    }
}
