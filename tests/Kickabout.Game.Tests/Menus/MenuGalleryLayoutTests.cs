/*
 * Lays out every gallery page without a real window and checks its geometry, and provides the
 * Gallery helper that other menu tests use to get a ready engine, log and gallery. The page theory
 * walks the canvas's draw list, gathers the usable widgets and compares their screen rectangles
 * with the window, the banner places and one another, then sends a hit test to each centre. A
 * second test fills one squad widget with each team in turn and checks that the lines fit their
 * boxes. Rectangles are only meaningful after a layout pass, so LayOut must follow each change
 * before anything is measured.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Scenes.Demos.Menus;
using Kickabout.Game.Scenes.Menus;

namespace Kickabout.Game.Tests.Menus;

/// <summary>
/// Every page of the menu gallery, laid out headless in three window sizes: every drawn widget inside the window,
/// no two widgets of a page overlapping, none meeting a banner place, and a press at each widget's centre reaching it.
/// </summary>
public sealed class MenuGalleryLayoutTests
{
    /// <summary>
    /// Gives three cases for each page, so a page added to MenuGalleryPages.All is covered without
    /// a change here; a page that keeps the bottom banner must also be named in the set below.
    /// </summary>
    public static TheoryData<string, int, int> Pages()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var page in MenuGalleryPages.All)
        {
            data.Add(page.Name, 1280, 720);
            data.Add(page.Name, 1920, 1080);
            data.Add(page.Name, 800, 600);
        }

        return data;
    }

    /// <summary>The pages whose bottom-right corner is kept for the large banner.</summary>
    private static readonly HashSet<string> BottomBannerPages =
    [
        "quit", "paused", "paused-formation", "paused-squad", "paused-tactics",
        "half-time", "half-time-formation", "half-time-squad", "half-time-tactics", "normal-time-over", "match-over",
    ];

    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryWidgetIsWholeApartClearOfTheBannersAndTakesAPressAtItsCentre(string page, int width, int height)
    {
        var (engine, log, gallery) = Gallery(page, width, height);
        var window = new UiBounds(0f, 0f, width, height);
        // Banner sizes are in canvas units while the draw list is measured in window pixels, so
        // both banner places are multiplied by the canvas scale for this window size.
        var scale = UiCanvas.ScaleFor(window.Size);
        // Both places are anchored to the right edge, so the left edge is the window width less
        // the scaled banner width. At a scale of 0.5, a banner 300 units wide would start 150
        // pixels from the right.
        var top = new UiBounds(width - (MenuSceneBuilder.TopBannerSize.X * scale), 0f, MenuSceneBuilder.TopBannerSize.X * scale, MenuSceneBuilder.TopBannerSize.Y * scale);
        var bottom = new UiBounds(width - (MenuSceneBuilder.BottomBannerSize.X * scale), height - (MenuSceneBuilder.BottomBannerSize.Y * scale), MenuSceneBuilder.BottomBannerSize.X * scale, MenuSceneBuilder.BottomBannerSize.Y * scale);

        var widgets = new List<UiSelectable>();
        foreach (var r in gallery.Scene.Canvas.GetComponent<UiCanvas>()!.DrawList)
        {
            // Applies to everything drawn, labels and pictures included; only the later checks are
            // limited to selectable widgets.
            Assert.True(window.Encloses(r.ScreenRect), page + ": " + Path(r) + " at " + r.ScreenRect + " leaves the window");
            if (r.Selectable is { } s && s.IsActiveAndEnabled)
            {
                widgets.Add(s);
            }
        }

        for (var i = 0; i < widgets.Count; i++)
        {
            var a = widgets[i].Rect.ScreenRect;
            Assert.False(a.Overlaps(top), page + ": " + Path(widgets[i].Rect) + " meets the top banner place");
            if (BottomBannerPages.Contains(page))
            {
                Assert.False(a.Overlaps(bottom), page + ": " + Path(widgets[i].Rect) + " meets the bottom banner place");
            }

            // Starting at i + 1 compares each pair once and never a widget with itself.
            for (var j = i + 1; j < widgets.Count; j++)
            {
                // Only widgets of the same top-level screen must stay apart, since a panel shown
                // over another screen may rightly cover that screen's buttons.
                if (ScreenOf(widgets[i].Rect) == ScreenOf(widgets[j].Rect))
                {
                    Assert.False(a.Overlaps(widgets[j].Rect.ScreenRect), page + ": " + Path(widgets[i].Rect) + " overlaps " + Path(widgets[j].Rect));
                }
            }

            // A press at the centre reaches the widget, unless a screen shown over its own covers it there.
            var hit = engine.EventSystem.HitRect(a.Center);
            // A miss is accepted only if what was hit is drawn later and belongs to another
            // screen. A hit on nothing, or on a rectangle of the widget's own screen, fails.
            if (hit is null || hit.Selectable != widgets[i])
            {
                Assert.True(
                    hit is not null && hit.DrawIndex > widgets[i].Rect.DrawIndex && ScreenOf(hit) != ScreenOf(widgets[i].Rect),
                    page + ": a press at the centre of " + Path(widgets[i].Rect) + " reaches " + (hit is null ? "nothing" : Path(hit)));
            }
        }

        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void TeamManagementShowsEveryPlayerOfEveryShippedTeamWithoutScrolling()
    {
        var (engine, _, gallery) = Gallery("team-squad", 1280, 720);
        var widget = gallery.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu.UserTeamManagementWidget;
        foreach (var team in gallery.Content.Teams)
        {
            // The same widget is refilled for each team, so rows kept from the team before would
            // break the count at the end of this loop.
            widget.SquadManagementWidget.InitSquadPlayersList(team, null);
            engine.Step(1f / 60f);
            engine.EventSystem.LayOut();
            foreach (var root in new[] { widget.SquadManagementWidget.FirstElevenRoot, widget.SquadManagementWidget.SubstitutesRoot })
            {
                var box = UiRect.Of(root).Rect;
                for (var i = 0; i < root.Transform.ChildCount; i++)
                {
                    var line = UiRect.Of(root.Transform.GetChild(i).SceneObject);
                    // A row that was never laid out could pass the fit check with a meaningless
                    // rectangle, so this is asserted first.
                    Assert.True(line.IsLaidOut);
                    Assert.True(box.Encloses(line.Rect), team.Name + ": line " + i + " of " + root.Name + " does not fit");
                }
            }

            // The two lists together must hold the whole squad; a player left out would otherwise
            // go unnoticed, because the rows that are there would still fit.
            Assert.Equal(team.Players.Count, UiList.Count(widget.SquadManagementWidget.FirstElevenRoot.Transform) + UiList.Count(widget.SquadManagementWidget.SubstitutesRoot.Transform));
        }
    }

    /// <summary>
    /// Builds a page ready to be measured. The sink is added before the build so that errors logged
    /// while building are counted, and the window size is set before the first layout. One step and
    /// one explicit LayOut then run, so callers may read rectangles at once but must lay out again
    /// after changing anything.
    /// </summary>
    internal static (Kickabout.Engine.Engine Engine, MemoryLogSink Log, MenuGallery Gallery) Gallery(string page, int width, int height)
    {
        var engine = new Kickabout.Engine.Engine(1);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        engine.MakeCurrent();
        engine.EventSystem.ScreenSize = new Vector2(width, height);
        var gallery = MenuGalleryScene.Build(engine, page);
        engine.Step(1f / 60f);
        engine.EventSystem.LayOut();
        return (engine, log, gallery);
    }

    /// <summary>The top-level screen a rectangle belongs to: its ancestor right under the canvas.</summary>
    private static Transform ScreenOf(UiRect r)
    {
        var t = r.Transform;
        // Climbs until the grandparent is the root, which relies on the canvas sitting directly
        // under the root. For Root/Canvas/Home/Button it starts at Button, moves to Home because
        // Canvas still has a parent, and stops there because Root has none.
        while (t.Parent?.Parent is { } grand && grand.Parent is not null)
        {
            t = t.Parent;
        }

        return t;
    }

    /// <summary>
    /// Builds the name path from the root down, by inserting each ancestor at the front, for use in
    /// failure messages.
    /// </summary>
    private static string Path(UiRect r)
    {
        var names = new List<string>();
        for (var t = r.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.Name);
        }

        return string.Join('/', names);
    }
}
