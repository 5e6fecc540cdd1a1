using System.Runtime.InteropServices;
using Kickabout.Desktop.Tests.Support;

namespace Kickabout.Desktop.Tests.Host;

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
        Assert.NotEqual(image.Pixels[0], image.Pixels[(360 * 1280) + 640]);
    }

    [SkippableFact]
    public void ADisplayThatDoesNotAnswerIsReportedInsteadOfCrashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out _), "needs the X library to probe a display");

        var (code, _, error) = HostProcess.Run(
            ["--screenshot", Path.Combine(_folder, "never.png"), "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = ":31999", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, code);
        Assert.Contains(DisplayCheck.NoDisplayMessage, error);
        Assert.False(File.Exists(Path.Combine(_folder, "never.png")));
    }
}
