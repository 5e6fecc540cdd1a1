using System.Numerics;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>Rectangles in reference pixels laid out in windows of any size, and the draw order.</summary>
public class LayoutTests
{
    /// <summary>
    /// A screen with a top-right strip (320 × 50), a centred dialog (600 × 400), a bottom bar stretched across with
    /// 20 px margins, and a vertical stack of three 60 px rows inside the dialog (one hidden). In every window all of
    /// it lies inside the window, the canvas's scale is min(w / 1280, h / 720), and window rectangles are the
    /// reference ones scaled.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 720)]
    public void AScreenStaysWholeInAnyWindow(int width, int height)
    {
        var scene = new UiScene(width, height);
        var strip = scene.Panel("Strip", null, 0f, 0f, 0f, 0f, image: true);
        strip.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(320f, 50f));
        var dialog = scene.Panel("Dialog", null, 0f, 0f, 0f, 0f, image: true);
        dialog.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        var bar = scene.Panel("Bar", null, 0f, 0f, 0f, 0f, image: true);
        var barRect = bar.GetComponent<UiRect>()!;
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.Pivot = new Vector2(0.5f, 1f);
        barRect.AnchoredPosition = new Vector2(0f, -20f);
        barRect.SizeDelta = new Vector2(-40f, 80f);
        var rows = scene.Panel("Rows", dialog, 0f, 0f, 0f, 0f);
        rows.GetComponent<UiRect>()!.Fill(UiInsets.All(20f));
        rows.AddComponent<UiStack>(s => s.Spacing = 10f);
        for (var i = 0; i < 3; i++)
        {
            var row = scene.Button("Row" + i, rows, 0f, 0f, 100f, 60f);
            row.SceneObject.SetActive(i != 1);
        }

        scene.Frame();
        var scale = MathF.Min(width / 1280f, height / 720f);
        Assert.Equal(scale, scene.Canvas.Scale, 5);
        var window = new UiBounds(0f, 0f, width, height);
        foreach (var r in scene.Canvas.DrawList)
        {
            Assert.True(window.Encloses(r.ScreenRect), $"{r.Name} at {r.ScreenRect} lies inside the {width}x{height} window");
            Assert.Equal(r.Rect.Scaled(scale), r.ScreenRect);
        }

        var reference = scene.Canvas.ReferenceSize;
        Assert.Equal(new UiBounds(reference.X - 320f, 0f, 320f, 50f), strip.GetComponent<UiRect>()!.Rect);
        Assert.Equal(new UiBounds((reference.X - 600f) / 2f, (reference.Y - 400f) / 2f, 600f, 400f), dialog.GetComponent<UiRect>()!.Rect);
        Assert.Equal(new UiBounds(20f, reference.Y - 100f, reference.X - 40f, 80f), barRect.Rect);

        // The stack places the two active rows one under the other, full width, the hidden one taking no place.
        var d = dialog.GetComponent<UiRect>()!.Rect;
        var row0 = rows.Transform.GetChild(0).SceneObject.GetComponent<UiRect>()!.Rect;
        var row2 = rows.Transform.GetChild(2).SceneObject.GetComponent<UiRect>()!.Rect;
        Assert.Equal(new UiBounds(d.X + 20f, d.Y + 20f, 560f, 60f), row0);
        Assert.Equal(new UiBounds(d.X + 20f, d.Y + 90f, 560f, 60f), row2);
        Assert.False(rows.Transform.GetChild(1).SceneObject.GetComponent<UiRect>()!.IsLaidOut);

        // A click at a drawn button's centre hits it.
        scene.Click(row2.Scaled(scale).Center);
        Assert.Equal("Row2", scene.Heard());
        scene.Headless.AssertNoErrors();
    }

    [Fact]
    public void TheDrawListIsHierarchyOrderAndCanvasesFollowTheirSortOrder()
    {
        var scene = new UiScene();
        var a = scene.Panel("A", null, 0f, 0f, 100f, 100f, image: true);
        scene.Panel("A1", a, 0f, 0f, 10f, 10f);
        scene.Panel("A2", a, 0f, 0f, 10f, 10f);
        var b = scene.Panel("B", null, 0f, 0f, 100f, 100f);
        scene.Panel("B1", b, 0f, 0f, 10f, 10f);
        var overlay = new SceneObject(scene.Engine, "Overlay");
        overlay.AddComponent<UiCanvas>(c => c.SortOrder = 5);
        var under = new SceneObject(scene.Engine, "Under");
        under.AddComponent<UiCanvas>(c => c.SortOrder = -1);
        a.Transform.GetChild(1).SetAsFirstSibling();
        scene.Frame();

        Assert.Equal("Canvas A A2 A1 B B1", string.Join(" ", Names(scene.Canvas.DrawList)));
        Assert.Equal("Under Canvas Overlay", string.Join(" ", Names(scene.Engine.EventSystem.Canvases)));

        // Moving A last draws it over B; a canvas switched off leaves the order.
        a.Transform.SetAsLastSibling();
        overlay.GetComponent<UiCanvas>()!.Enabled = false;
        scene.Frame();
        Assert.Equal("Canvas B B1 A A2 A1", string.Join(" ", Names(scene.Canvas.DrawList)));
        Assert.Equal("Under Canvas", string.Join(" ", Names(scene.Engine.EventSystem.Canvases)));
    }

    private static IEnumerable<string> Names<T>(IReadOnlyList<T> items)
        where T : Behaviour
    {
        for (var i = 0; i < items.Count; i++)
        {
            yield return items[i].Name;
        }
    }
}
