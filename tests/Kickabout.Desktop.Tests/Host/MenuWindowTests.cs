/*
 * Runs the game once for each gallery page and reads back the screenshot it wrote. Pages turns
 * MenuGalleryPages.All into theory rows, and Shoot does the run and checks the exit code, the
 * error text and the picture's size, which leaves the tests only the colours to count. The picture
 * and the data directory share one temporary folder, removed by Dispose.
 */
using Kickabout.Desktop.Tests.Support;
using Kickabout.Game.Scenes.Demos.Menus;

namespace Kickabout.Desktop.Tests.Host;

/// <summary>Every page of the menu gallery drawn by the game in a window: a real picture of its own, at the size asked for.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kickabout-menus-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Nothing here creates the folder, so a skipped case has none, and Directory.Delete throws
        // on a missing folder.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    public static TheoryData<string> Pages()
    {
        var data = new TheoryData<string>();
        foreach (var page in MenuGalleryPages.All)
        {
            data.Add(page.Name);
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Pages))]
    public void EveryPageIsAPictureNotOneFlatColour(string page)
    {
        var image = Shoot(page, 1280, 720);
        Assert.True(image.DistinctColours() > 20, page + ": " + image.DistinctColours() + " colours");
    }

    [SkippableFact]
    public void TeamManagementTakesTheWindowSizeAskedFor()
    {
        var image = Shoot("team-squad", 1920, 1080);
        Assert.True(image.DistinctColours() > 20, image.DistinctColours() + " colours");
    }

    private PngImage Shoot(string page, int width, int height)
    {
        // Skipping works by an exception, so callers need a Skippable attribute or the case would
        // count as failed.
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");
        var path = Path.Combine(_folder, page + ".png");
        var (code, output, error) = HostProcess.Run(
            ["--scene", MenuGalleryScene.SceneName, "--menu", page, "--size", width + "x" + height, "--screenshot", path, "--frames", "3", "--data-dir", Path.Combine(_folder, "data")]);
        // Checked before the picture is read, so a failed run shows its own output instead of a
        // missing-file exception.
        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        Assert.DoesNotContain("error", error, StringComparison.OrdinalIgnoreCase);
        var image = PngImage.Read(path);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }
}
