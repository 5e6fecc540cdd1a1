using Kickabout.Desktop.Tests.Support;
using Kickabout.Game;
using Kickabout.Game.Content;
using Kickabout.Game.Scenes.Demos.QuickMatch;
using Kickabout.Game.Simulation;

namespace Kickabout.Desktop.Tests.Host;

/// <summary>
/// The watched match in the window is the simulator's match: stepped at fixed frames, it records the same events as
/// the headless driver with the same seed, sides, kits and difficulty, so nothing the window adds (the renderer, the
/// screen, the sounds) draws from the match's random numbers or steps it differently.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MatchWindowTests : IDisposable
{
    private const int PlayFrames = 3000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kickabout-match-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [SkippableFact]
    public void AWatchedMatchInTheWindowRecordsTheSameEventsAsTheSameMatchHeadless() =>
        AssertTheWindowRecordsTheHeadlessMatch(["--scene", SceneCatalog.QuickMatchSceneName, "--frame-stats"], frames: 3400);

    [SkippableFact]
    public void AWatchedMatchThroughTheGameFlowRecordsTheSameEventsAsTheSameMatchHeadless() =>
        // The start-up prompt, the menus, the load and the set-up come first (no start-up ad, which waits for a person to
        // close it); the frames of play count from the start call.
        AssertTheWindowRecordsTheHeadlessMatch(["--scene", "match", "--no-ads"], frames: 3600);

    /// <summary>
    /// Watches seed 7 (Hard, 3-minute halves, the default pairing) at a fixed step in the window with the given scene
    /// options, and checks the event-log hash it logs after <see cref="PlayFrames"/> frames of play against the same
    /// match played headless.
    /// </summary>
    private void AssertTheWindowRecordsTheHeadlessMatch(string[] scene, int frames)
    {
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");
        const ulong seed = 7;
        var content = GameContent.LoadShipped();
        var home = content.Teams[GameContent.DefaultUserTeamId].ShortName!;
        var away = content.Teams[GameContent.DefaultCpuTeamId].ShortName!;

        string[] args =
        [
            .. scene, "--spectate", "--fixed-step", "--seed", "7", "--home", home, "--away", away, "--difficulty", "Hard",
            "--half-length", "3", "--log-hash-after", PlayFrames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder, "data"),
        ];
        var (code, output, error) = HostProcess.Run(args, timeoutSeconds: 300);

        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        var line = Assert.Single(error.Split('\n'), l => l.StartsWith(QuickMatchHashReport.LinePrefix, StringComparison.Ordinal));

        var setup = MatchSetup.Between(content, 0, seed, MatchDifficultyEnum.Hard, 3f, GameContent.DefaultUserTeamId, GameContent.DefaultCpuTeamId);
        using var session = new MatchSession(setup, content);
        while (!session.Scene.Host.HasStarted)
        {
            Assert.True(session.StepFrame(), "the headless match never started");
        }

        for (var i = 1; i < PlayFrames; i++)
        {
            Assert.True(session.StepFrame(), "the headless match ended early");
        }

        Assert.Equal(QuickMatchHashReport.Line(PlayFrames, session.Log.HashText), line.TrimEnd());
    }

    [SkippableFact]
    public void AScreenshotOfOpenPlayIsAPictureNotAFlatColour()
    {
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");
        var path = Path.Combine(_folder, "open-play.png");

        var (code, output, error) = HostProcess.Run(
            ["--scene", "match", "--spectate", "--seed", "1", "--half-length", "1", "--screenshot", path, "--frames", "600", "--data-dir", Path.Combine(_folder, "data")]);

        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        Assert.DoesNotContain("error", error, StringComparison.OrdinalIgnoreCase);
        var image = PngImage.Read(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The lit pitch with its lines, 22 shaded figures, the HUD's text and the radar: thousands of colours, and a
        // middle band of the pitch that is not one green.
        Assert.True(image.DistinctColours() > 200, image.DistinctColours() + " colours");
        var middle = new HashSet<uint>();
        for (var y = 200; y < 520; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                middle.Add(image.Pixels[(y * image.Width) + x]);
            }
        }

        Assert.True(middle.Count > 100, middle.Count + " colours in the middle of the pitch");
    }
}
