using Kickabout.Desktop.Rendering;
using Kickabout.Desktop.Tests.Support;
using Kickabout.Engine.Ui;
using Kickabout.Game.Scenes.Demos.UiTest;

namespace Kickabout.Desktop.Tests.Host;

/// <summary>
/// The UI test page drawn by the game in a window, checked against where the same page, built headless, lays its
/// widgets out: what the model says is where is what the picture shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kickabout-ui-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [SkippableFact]
    public void TheTestPageIsAPictureWithItsButtonsWhereTheLayoutPutsThem()
    {
        var (image, page) = Shoot();
        Assert.True(image.DistinctColours() > 200, image.DistinctColours() + " colours");

        // A button at rest shows its own colour inside its rectangle, away from its label; the page around it does not.
        var plain = page.PlainButton.Rect.ScreenRect;
        var colour = page.PlainButton.SceneObject.GetComponent<UiImage>()!.Color;
        var inside = Pixel(image, (int)plain.X + 8, (int)plain.Center.Y);
        Assert.True(Near(inside, colour.R, colour.G, colour.B, 3), "inside the plain button: " + inside.ToString("x8"));
        var outside = Pixel(image, (int)plain.X - 12, (int)plain.Center.Y);
        Assert.False(Near(outside, colour.R, colour.G, colour.B, 3), "left of the plain button: " + outside.ToString("x8"));

        // Every cell of the grid is drawn with its number: more than two colours inside each.
        var grid = page.Grid.SceneObject.Transform;
        for (var i = 0; i < grid.ChildCount; i++)
        {
            var cell = UiRect.Of(grid.GetChild(i).SceneObject).ScreenRect;
            Assert.True(Colours(image, cell) > 2, "cell " + i + " at " + cell + " is flat");
        }
    }

    [SkippableFact]
    public void ALatinOneLetterIsDrawnAsItselfNotAsAQuestionMark()
    {
        var (image, page) = Shoot();
        var latin = Ink(image, UiRect.Of(page.LatinGlyph.SceneObject).ScreenRect);
        var question = Ink(image, UiRect.Of(page.QuestionGlyph.SceneObject).ScreenRect);
        var latinCount = latin.Count(static b => b);
        var questionCount = question.Count(static b => b);
        Assert.True(latinCount > 200 && questionCount > 200, "ink: Ø " + latinCount + ", ? " + questionCount);

        // The two boxes are the same size and drawn alike: a fallback would make the two masks match.
        var differing = 0;
        for (var i = 0; i < latin.Length; i++)
        {
            differing += latin[i] != question[i] ? 1 : 0;
        }

        Assert.True(differing > Math.Max(latinCount, questionCount) / 3, differing + " pixels differ");
    }

    [SkippableFact]
    public void TheFocusedButtonCarriesAnOutlineAndTheOthersNone()
    {
        var (image, page) = Shoot();
        var focused = Band(image, page.FocusedButton.Rect.ScreenRect);
        var plain = Band(image, page.PlainButton.Rect.ScreenRect);

        // Around the whole of the focused button's edge (two long sides of 260 px at the least), none round the other.
        Assert.True(focused > 2 * 260, focused + " outline pixels round the focused button");
        Assert.Equal(0, plain);
    }

    private (PngImage Image, UiTestPage Page) Shoot()
    {
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");
        var path = Path.Combine(_folder, "uitest.png");
        var (code, output, error) = HostProcess.Run(
            ["--scene", UiTestScene.SceneName, "--screenshot", path, "--frames", "3", "--data-dir", Path.Combine(_folder, "data")]);
        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        Assert.DoesNotContain("error", error, StringComparison.OrdinalIgnoreCase);
        var image = PngImage.Read(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return (image, LaidOut());
    }

    /// <summary>The same page built headless and laid out in a 1280x720 window, as the screenshot was.</summary>
    private static UiTestPage LaidOut()
    {
        var engine = new Engine.Engine(seed: 1);
        UiTestPage? page = null;
        engine.Scenes.Register(UiTestScene.SceneName, e => page = UiTestScene.Build(e));
        engine.Scenes.LoadScene(UiTestScene.SceneName);
        engine.Step(1f / 60f);
        engine.Step(1f / 60f);
        Assert.NotNull(page);
        Assert.True(page.FocusedButton.Rect.IsLaidOut);
        return page;
    }

    private static uint Pixel(PngImage image, int x, int y) => image.Pixels[(Math.Clamp(y, 0, image.Height - 1) * image.Width) + Math.Clamp(x, 0, image.Width - 1)];

    private static bool Near(uint rgba, int r, int g, int b, int tolerance) =>
        Math.Abs((int)((rgba >> 24) & 255) - r) <= tolerance
        && Math.Abs((int)((rgba >> 16) & 255) - g) <= tolerance
        && Math.Abs((int)((rgba >> 8) & 255) - b) <= tolerance;

    private static int Colours(PngImage image, UiBounds box)
    {
        var set = new HashSet<uint>();
        for (var y = (int)box.Top + 2; y < (int)box.Bottom - 2; y++)
        {
            for (var x = (int)box.Left + 2; x < (int)box.Right - 2; x++)
            {
                set.Add(Pixel(image, x, y));
            }
        }

        return set.Count;
    }

    /// <summary>Which pixels of a box are bright letter ink, row by row from the box's top-left.</summary>
    private static bool[] Ink(PngImage image, UiBounds box)
    {
        var w = (int)box.Width;
        var h = (int)box.Height;
        var mask = new bool[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = Pixel(image, (int)box.X + x, (int)box.Y + y);
                mask[(y * w) + x] = ((p >> 24) & 255) > 160 && ((p >> 16) & 255) > 160 && ((p >> 8) & 255) > 160;
            }
        }

        return mask;
    }

    /// <summary>Pixels in the focus outline's colour in a band just outside a rectangle.</summary>
    private static int Band(PngImage image, UiBounds box)
    {
        var reach = (int)MathF.Ceiling(UiRenderer.FocusGap + UiRenderer.FocusWidth + 2f);
        var count = 0;
        for (var y = (int)box.Top - reach; y < (int)box.Bottom + reach; y++)
        {
            for (var x = (int)box.Left - reach; x < (int)box.Right + reach; x++)
            {
                var inside = x >= box.Left + 1 && x < box.Right - 1 && y >= box.Top + 1 && y < box.Bottom - 1;
                if (!inside && Near(Pixel(image, x, y), UiRenderer.FocusOutline.R, UiRenderer.FocusOutline.G, UiRenderer.FocusOutline.B, 24))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
