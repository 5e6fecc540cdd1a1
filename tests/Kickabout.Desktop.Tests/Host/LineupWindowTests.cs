using Kickabout.Desktop.Tests.Support;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Content;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.Scenes;

namespace Kickabout.Desktop.Tests.Host;

[Collection(WindowCollection.Name)]
public sealed class LineupWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kickabout-lineup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [SkippableFact]
    public void TheLineupScreenshotShowsBothSidesShirtsLitOnTheFigures()
    {
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");
        var path = Path.Combine(_folder, "lineup.png");
        var (code, output, error) = HostProcess.Run(
            ["--scene", LineupScene.SceneName, "--screenshot", path, "--frames", "90", "--data-dir", Path.Combine(_folder, "data")]);
        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        Assert.DoesNotContain("error", error, StringComparison.OrdinalIgnoreCase);
        var image = PngImage.Read(path);

        // The figures go through the renderer's batch (colour per vertex, paint from the atlas): the shirts of both
        // sides must come out in their own hue, lit (so in more than one shade), on enough pixels to be figures.
        var content = GameContent.LoadShipped();
        var home = content.Teams[LineupScene.UserTeamIndex].Kits[LineupScene.UserKitIndex].InFieldPlayerKit!.Shirt;
        var away = content.Teams[LineupScene.ComputerTeamIndex].Kits[LineupScene.ComputerKitIndex].InFieldPlayerKit!.Shirt;
        foreach (var shirt in new[] { home, away })
        {
            var shades = new HashSet<uint>();
            var count = 0;

            // The pitch only: the HUD's lines above and below are text, some of it in the markers' yellow.
            for (var y = 90; y < 675; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var p = image.Pixels[(y * image.Width) + x];
                    if (IsShadeOf(p, shirt))
                    {
                        count++;
                        shades.Add(p);
                    }
                }
            }

            Assert.True(count >= 150, count + " pixels of " + shirt);
            Assert.True(shades.Count >= 5, shades.Count + " shades of " + shirt);
        }
    }

    /// <summary>Nearly the colour's hue (lighting shifts it a little), well saturated, lit darker or brighter.</summary>
    private static bool IsShadeOf(uint rgba, Color colour)
    {
        var (h, s, v) = Hsv((rgba >> 24) & 255, (rgba >> 16) & 255, (rgba >> 8) & 255);
        var (ch, cs, cv) = Hsv(colour.R, colour.G, colour.B);
        var dh = MathF.Abs(h - ch);
        dh = MathF.Min(dh, 360f - dh);
        return dh < 6f && s > 0.5f * cs && v > 0.35f * cv && v < 1.6f * cv;
    }

    private static (float Hue, float Saturation, float Value) Hsv(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        if (max <= 0f || d <= 0f)
        {
            return (0f, 0f, max);
        }

        var hue = max == r ? 60f * (((g - b) / d) % 6f) : max == g ? 60f * (((b - r) / d) + 2f) : 60f * (((r - g) / d) + 4f);
        return (hue < 0f ? hue + 360f : hue, d / max, max);
    }
}
