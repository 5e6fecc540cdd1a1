/*
 * Checks what the desktop host makes of its command line, using a fake console that records the
 * launch in place of opening a window. Each test builds its own console, runs it with arguments,
 * then reads the exit code, the recorded launch options and the text written. The cases cover
 * refusals, the order of the usage and display checks, the options handed to the launch, and the
 * help text. A launch that stays null shows that the run ended before that step.
 */
using Kickabout.Desktop.Tests.Support;

namespace Kickabout.Desktop.Tests.Host;

public class CommandLineTests
{
    /// <summary>
    /// The expected text is a fragment that must occur somewhere in the error output. The rows
    /// cover unknown names, missing values, values out of range, and options that are valid alone
    /// but clash with the chosen scene, such as --autoplay with "engine".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--scene", "nowhere" }, "unknown scene 'nowhere'; the scenes are: game, engine")]
    [InlineData(new[] { "--scene" }, "--scene")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number from 1 to 1000000, not '0'.")]
    [InlineData(new[] { "--frames", "many" }, "many")]
    [InlineData(new[] { "--seed", "-3" }, "-3")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot needs a file name ending in .png, not 'shot.jpg'.")]
    [InlineData(new[] { "engine" }, "engine")]
    [InlineData(new[] { "--autoplay", "--scene", "engine" }, "--autoplay works with the game's flow")]
    [InlineData(new[] { "--shots", "out", "--scene", "pitch" }, "--shots works with the game's flow")]
    [InlineData(new[] { "--shots" }, "--shots needs a folder")]
    public void UsageErrorsExitWithTwoAndPrintTheProblemAndTheUsage(string[] args, string expected)
    {
        var console = FakeConsole.WithDisplay();

        var code = console.Run(args);

        Assert.Equal(HostCommandLine.ExitUsage, code);
        Assert.Null(console.Launched);
        var error = console.Error.ToString();
        Assert.Contains("error: ", error);
        Assert.Contains(expected, error);
        // The usage text must follow on the error stream too, and the option names below are
        // looked for as signs of it.
        Assert.Contains("Usage:", error);
        Assert.Contains("--scene", error);
        Assert.Contains("--screenshot", error);
    }

    [Fact]
    public void AnUnknownSceneIsAnsweredWithTheListOfScenes()
    {
        var console = FakeConsole.WithDisplay();

        // A capital letter is enough to make the name unknown: scene names are matched with case.
        Assert.Equal(HostCommandLine.ExitUsage, console.Run("--scene", "Engine"));
        Assert.Contains("error: unknown scene 'Engine'; the scenes are: " + SceneCatalog.NameList() + ".", console.Error.ToString());
        // The message above is compared with NameList itself, so this loop is what shows that the
        // list leaves no scene out.
        foreach (var entry in SceneCatalog.Entries)
        {
            Assert.Contains(entry.Name, SceneCatalog.NameList());
        }
    }

    [Fact]
    public void AUsageErrorIsReportedAsSuchEvenWithoutADisplay()
    {
        // No display variable is set, so both problems are present at once. The arguments have to
        // be judged first, or the user would be told about the display and exit code 1 would
        // replace 2.
        var console = new FakeConsole();

        Assert.Equal(HostCommandLine.ExitUsage, console.Run("--scene", "nowhere"));
        Assert.DoesNotContain(DisplayCheck.NoDisplayMessage, console.Error.ToString());
    }

    /// <summary>
    /// A variable set to an empty string counts as no display, just like one that is not set.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void WithoutADisplayItSaysSoAndExitsWithOneBeforeOpeningAWindow(string? display, string? wayland)
    {
        var console = new FakeConsole(("DISPLAY", display), ("WAYLAND_DISPLAY", wayland));

        // These arguments are valid, so only the missing display can stop the run.
        var code = console.Run("--screenshot", "shot.png", "--frames", "3");

        Assert.Equal(HostCommandLine.ExitFailure, code);
        Assert.Null(console.Launched);
        // Apart from white space at the ends, the message is the whole error output: the usage
        // text is not printed for this failure.
        Assert.Equal(DisplayCheck.NoDisplayMessage, console.Error.ToString().Trim());
    }

    /// <summary>
    /// One variable of the two is enough, whichever it is.
    /// </summary>
    [Theory]
    [InlineData(":0", null)]
    [InlineData(null, "wayland-0")]
    public void EitherKindOfDisplayIsEnoughToLaunch(string? display, string? wayland)
    {
        var console = new FakeConsole(("DISPLAY", display), ("WAYLAND_DISPLAY", wayland));

        Assert.Equal(HostCommandLine.ExitOk, console.Run());
        Assert.NotNull(console.Launched);
    }

    /// <summary>
    /// With no arguments the launch gets scene "game", seed 1 and no frame limit. --screenshot
    /// alone brings in the default number of frames, which --frames 5 overrides, while without a
    /// screenshot the frames stay null unless given. The "a.PNG" row shows that the ending is
    /// accepted in capitals, and the last row takes the largest seed.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "game", null, null, 1UL, null, false)]
    [InlineData(new[] { "--scene", "engine" }, "engine", null, null, 1UL, null, false)]
    [InlineData(new[] { "--scene", "game" }, "game", null, null, 1UL, null, false)]
    [InlineData(new[] { "--screenshot", "out/shot.png" }, "game", "out/shot.png", LaunchOptions.DefaultScreenshotFrames, 1UL, null, false)]
    [InlineData(new[] { "--screenshot", "a.PNG", "--frames", "5" }, "game", "a.PNG", 5, 1UL, null, false)]
    [InlineData(new[] { "--frames", "120" }, "game", null, 120, 1UL, null, false)]
    [InlineData(new[] { "--seed", "18446744073709551615", "--data-dir", "/tmp/kick", "--msaa" }, "game", null, null, ulong.MaxValue, "/tmp/kick", true)]
    public void AValidCommandLineLaunchesWithWhatItSays(string[] args, string scene, string? screenshot, int? frames, ulong seed, string? dataDir, bool msaa)
    {
        var console = FakeConsole.WithDisplay();

        Assert.Equal(HostCommandLine.ExitOk, console.Run(args));
        // The options are compared as a whole, so a setting that the arguments did not mention
        // must still have its default.
        Assert.Equal(new LaunchOptions(scene, screenshot, frames, seed, dataDir, msaa), console.Launched);
        Assert.Equal(string.Empty, console.Error.ToString());
    }

    [Fact]
    public void AutoplayAndShotsArePassedOnForTheGame()
    {
        var console = FakeConsole.WithDisplay();

        // No scene is named, so this also shows that --autoplay, --shots and --half-length are
        // accepted with the default scene "game".
        Assert.Equal(HostCommandLine.ExitOk, console.Run(["--autoplay", "--half-length", "1", "--shots", "out/flow"]));
        Assert.Equal((true, "out/flow", 1, "game"), (console.Launched!.Autoplay, console.Launched.ShotsDir, console.Launched.HalfLength, console.Launched.Scene));
    }

    [Fact]
    public void VerboseIsPassedOnToTheLaunch()
    {
        var console = FakeConsole.WithDisplay();

        Assert.Equal(HostCommandLine.ExitOk, console.Run("--verbose", "--frames", "3"));
        Assert.Equal(new LaunchOptions("game", null, 3, 1UL, null, false, Verbose: true), console.Launched);
    }

    /// <summary>
    /// Without --ad the request is None, not an error. "interstitial" and "Banners" are both taken,
    /// so the kind of ad may be typed in either case, unlike a scene name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "ads" }, Kickabout.Game.Scenes.Demos.Ads.AdsDemoRequest.None)]
    [InlineData(new[] { "--scene", "ads", "--ad", "interstitial" }, Kickabout.Game.Scenes.Demos.Ads.AdsDemoRequest.Interstitial)]
    [InlineData(new[] { "--scene", "ads", "--ad", "Banners" }, Kickabout.Game.Scenes.Demos.Ads.AdsDemoRequest.Banners)]
    public void TheAdsSceneTakesTheAdToShow(string[] args, Kickabout.Game.Scenes.Demos.Ads.AdsDemoRequest ad)
    {
        var console = FakeConsole.WithDisplay();

        Assert.Equal(HostCommandLine.ExitOk, console.Run(args));
        Assert.Equal(new LaunchOptions("ads", null, null, 1UL, null, false) { Ad = ad }, console.Launched);
    }

    /// <summary>
    /// 1 and 45 are the two ends of the accepted range. When the option is left out the launch
    /// carries null and not a number, so whoever reads it can tell that nothing was asked for.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "match" }, null, false)]
    [InlineData(new[] { "--scene", "match", "--half-length", "1" }, 1, false)]
    [InlineData(new[] { "--scene", "match", "--half-length", "45", "--no-set-pieces" }, 45, true)]
    public void TheMatchSceneTakesItsHalfLengthAndWhetherToPlaySetPieces(string[] args, int? halfLength, bool noSetPieces)
    {
        var console = FakeConsole.WithDisplay();

        Assert.Equal(HostCommandLine.ExitOk, console.Run(args));
        Assert.Equal(new LaunchOptions("match", null, null, 1UL, null, false, HalfLength: halfLength, NoSetPieces: noSetPieces), console.Launched);
    }

    /// <summary>
    /// Each option comes with the one it depends on: --frame-stats with --frames, and
    /// --log-hash-after with --spectate. The last row asks for a hash after 3000 frames in a run of
    /// 5 and is accepted, so the two numbers are not checked against each other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "match", "--frames", "5" }, false, null)]
    [InlineData(new[] { "--scene", "match", "--frames", "5", "--frame-stats" }, true, null)]
    [InlineData(new[] { "--scene", "match", "--frames", "5", "--spectate", "--log-hash-after", "3000" }, false, 3000)]
    public void TheTimedAndHashedRunsArePassedOnToTheLaunch(string[] args, bool frameStats, int? logHashAfter)
    {
        var console = FakeConsole.WithDisplay();

        Assert.Equal(HostCommandLine.ExitOk, console.Run(args));
        Assert.Equal((5, frameStats, logHashAfter), (console.Launched!.Frames, console.Launched.FrameStats, console.Launched.LogHashAfter));
    }

    /// <summary>
    /// Uses a real folder on disk, because the check looks at the file system.
    /// </summary>
    [Fact]
    public void AScreenshotPathIsCheckedBeforeTheLaunchWithoutMakingItsFolders()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kickabout-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var console = FakeConsole.WithDisplay();
            // Neither "new" nor "deeper" exists. A path with missing folders is accepted as long
            // as no part of it is a file.
            var path = Path.Combine(folder, "new", "deeper", "shot.png");

            Assert.Equal(HostCommandLine.ExitOk, console.Run("--screenshot", path));
            Assert.Equal(path, console.Launched?.ScreenshotPath);
            // Still empty after the run, so the check itself made neither the folders nor a trial
            // file.
            Assert.Empty(Directory.GetFileSystemEntries(folder));

            // A picture already there is replaced, not refused.
            File.WriteAllText(Path.Combine(folder, "old.png"), "old");
            // Null means no problem was found. The next line shows that the check did not empty
            // the old picture either.
            Assert.Null(HostCommandLine.ScreenshotProblem(Path.Combine(folder, "old.png")));
            Assert.Equal("old", File.ReadAllText(Path.Combine(folder, "old.png")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheLaunchResultIsTheExitCode()
    {
        var console = FakeConsole.WithDisplay();
        // Sets what the fake launch returns, to show that a failure after a good command line
        // reaches the caller unchanged.
        console.LaunchResult = 1;

        Assert.Equal(1, console.Run("--screenshot", "x.png"));
    }

    [Fact]
    public void HelpListsEveryOptionAndEveryScene()
    {
        var console = FakeConsole.WithDisplay();

        // Help counts as success, is written to standard output and not to the error stream, and
        // ends the run without a launch.
        Assert.Equal(HostCommandLine.ExitOk, console.Run("--help"));
        Assert.Null(console.Launched);
        var help = console.Out.ToString();
        // The options are named by hand, while the scenes below come from the catalogue: a new
        // scene is checked here at once, a new option only when it is added to this list.
        foreach (var option in new[] { "--scene", "--screenshot", "--frames", "--seed", "--data-dir", "--msaa", "--half-length", "--no-set-pieces" })
        {
            Assert.Contains(option, help);
        }

        foreach (var entry in SceneCatalog.Entries)
        {
            Assert.Contains(entry.Name, help);
        }
    }
}
