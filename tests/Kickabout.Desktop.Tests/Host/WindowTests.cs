/*
 * Runs the game through HostProcess and judges it from outside, by its exit code, its two output
 * streams and the files it leaves. Results such as the "wrote" line and the frame figures belong
 * on standard output, and log lines and warnings on standard error, a split several tests depend
 * on. Tests that open a window are skipped without a display, while the version test runs without
 * one.
 */
using System.Runtime.InteropServices;
using Kickabout.Desktop.Tests.Support;

namespace Kickabout.Desktop.Tests.Host;

/// <summary>
/// xUnit builds a new instance for each case, so every case has its own _folder and its own
/// Dispose, and no case sees another's files.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kickabout-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [SkippableFact]
    public void AScreenshotOfTheEngineSceneIsAPictureNotAFlatColour()
    {
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");
        // The test creates neither _folder nor shots, so it passes only if the missing folders are
        // made during the run.
        var path = Path.Combine(_folder, "shots", "engine.png");

        var (code, output, error) = HostProcess.Run(
            ["--scene", "engine", "--screenshot", path, "--frames", "30", "--data-dir", Path.Combine(_folder, "data")]);

        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        Assert.Contains("wrote " + path, output);
        Assert.DoesNotContain("error", error, StringComparison.OrdinalIgnoreCase);
        var image = PngImage.Read(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // A lit, shaded scene with text has thousands of colours; a blank clear has one.
        Assert.True(image.DistinctColours() > 200, image.DistinctColours() + " colours");
        // Pixels run row by row, so (360 * 1280) + 640 is the middle of the picture and 0 its
        // top-left corner. They must differ, or the scene could be missing from the centre.
        Assert.NotEqual(image.Pixels[0], image.Pixels[(360 * 1280) + 640]);
    }

    [SkippableFact]
    public void ADisplayThatDoesNotAnswerIsReportedInsteadOfCrashing()
    {
        // Loading the library is only a way to ask whether it is present; the handle is discarded.
        Skip.IfNot(OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out _), "needs the X library to probe a display");

        var (code, _, error) = HostProcess.Run(
            ["--screenshot", Path.Combine(_folder, "never.png"), "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = ":31999", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, code);
        Assert.Contains(DisplayCheck.NoDisplayMessage, error);
        // The run must give up before it writes a screenshot.
        Assert.False(File.Exists(Path.Combine(_folder, "never.png")));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void RaylibSpeaksThroughTheGamesLogOnStandardErrorAndItsInfoOnlyWhenVerbose(bool verbose)
    {
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");
        var path = Path.Combine(_folder, "shot.png");
        string[] args = ["--screenshot", path, "--frames", "2", "--data-dir", Path.Combine(_folder, "data")];

        var (code, output, error) = HostProcess.Run(verbose ? [.. args, "--verbose"] : args);

        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Any stray log line on standard output would raise this count. Of the two frames, one is
        // warm-up, which leaves one in the figures.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("wrote " + path, lines[0]);
        Assert.StartsWith("frames: 1 (after 1 warm-up): mean ", lines[1]);
        // INFO: and WARNING: are the prefixes of raylib's own logger, so either one on standard
        // output means a line that bypassed the game's log.
        Assert.DoesNotContain("INFO:", output + error);
        Assert.DoesNotContain("WARNING:", output);
        if (verbose)
        {
            // Formatted with its arguments, not the bare format.
            Assert.Contains("raylib: Initializing raylib ", error);
            Assert.Contains("raylib:     > Screen size:  1280 x 720", error);
        }
        else
        {
            Assert.DoesNotContain("Initializing raylib", error);
        }

        Assert.DoesNotContain("error", error, StringComparison.OrdinalIgnoreCase);
    }

    [SkippableFact]
    public void AShortRunInTheWindowStillPrintsItsFigures()
    {
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");

        var (code, output, error) = HostProcess.Run(["--scene", "pitch", "--frames", "3", "--data-dir", Path.Combine(_folder, "data")]);

        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        // The pattern is anchored at both ends, so the figures must be all the output. Three
        // frames less one warm-up gives the 2.
        Assert.Matches(@"^frames: 2 \(after 1 warm-up\): mean [0-9.]+ ms, median [0-9.]+ ms, p99 [0-9.]+ ms, max [0-9.]+ ms; allocated [0-9]+ bytes\s*$", output);
    }

    [SkippableFact]
    public void ADataFolderThatIsAFileGivesOneWarningAndTheGameRunsOnSavingNothing()
    {
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");
        // Created by the test here, because the file that blocks the data folder must exist before
        // the game starts.
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "a file");
        var path = Path.Combine(_folder, "shot.png");

        // No --data-dir is given, so the path can only come from the environment variable, which
        // the warning names as its source.
        var (code, output, error) = HostProcess.Run(
            ["--screenshot", path, "--frames", "2"],
            new Dictionary<string, string?> { ["KICKABOUT_DATA_DIR"] = file });

        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        Assert.Contains("wrote " + path, output);
        var warning = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(
            "warning: the data folder " + file + " (from $KICKABOUT_DATA_DIR) cannot be used: " + file + " is a file, not a folder."
            + " The game runs on without saving: settings and preferences last for this run only.",
            warning);
        Assert.Equal("a file", File.ReadAllText(file));
        // Sorted because the file system promises no order. The exact list shows that nothing was
        // saved beside the file.
        Assert.Equal(["file", "shot.png"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void VersionPrintsTheGamesVersionAndTheCommitItWasBuiltFrom()
    {
        // The version is read from the game's own assembly, so the test needs no edit when it
        // changes. Single throws if the attribute is missing.
        var expected = typeof(Program).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>()
            .Single().InformationalVersion;

        // Both display variables are null, since printing the version must not need a window.
        var (code, output, error) = HostProcess.Run(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(0, code);
        Assert.Equal(expected, output.Trim());
        // The comparison above would accept whatever text the attribute held; this one demands
        // three dotted numbers at the start.
        Assert.Matches(@"^\d+\.\d+\.\d+", output);
        Assert.Equal(string.Empty, error);
    }
}
