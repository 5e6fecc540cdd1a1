using System.Numerics;
using Kickabout.Desktop.Rendering;
using Kickabout.Desktop.Tests.Scenes;
using Kickabout.Engine.Ui;

namespace Kickabout.Desktop.Tests.Rendering;

public class UiTextBakeSizeTests
{
    /// <summary>
    /// Glyphs are baked once at <see cref="TextRenderer.BakeSize"/>: a text drawn larger than that is blown up and
    /// blurred. In a 1920x1080 window the canvas is drawn at 1.5 times its reference size, so no text of any scene may
    /// be larger than the bake size there.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneCatalogTests.SceneNames), MemberType = typeof(SceneCatalogTests))]
    public void NoTextOfAnySceneIsDrawnLargerThanTheFontWasBakedAt1080p(string name)
    {
        var engine = new Engine.Engine(seed: 3);
        engine.EventSystem.ScreenSize = new Vector2(1920f, 1080f);
        SceneCatalog.Find(name)!.Start(engine);
        engine.Run(0.5f);

        var largest = 0f;
        var largestName = string.Empty;
        var canvases = engine.EventSystem.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            foreach (var rect in canvases[c].DrawList)
            {
                if (rect.Text is { } text && text.FontSize * canvases[c].Scale > largest)
                {
                    largest = text.FontSize * canvases[c].Scale;
                    largestName = rect.SceneObject.Name;
                }
            }
        }

        Assert.True(largest <= TextRenderer.BakeSize, largestName + " is drawn at " + largest + " px, above the bake size " + TextRenderer.BakeSize);
    }
}
