using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Scenes.Demos.Menus;

namespace Kickabout.Game.Tests.Menus;

/// <summary>
/// On every gallery page, in a wide and a small window, the arrows (or the D-pad and the left stick, which press the
/// same buttons) lead from the widget the focus starts on to every control the mouse can press there: nothing is left
/// that only the mouse reaches, and moving about presses nothing.
/// </summary>
public sealed class MenuReachTests
{
    private static readonly string[] Directions = [UiInput.Up, UiInput.Down, UiInput.Left, UiInput.Right];

    public static TheoryData<string, int, int> Pages()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var page in MenuGalleryPages.All)
        {
            data.Add(page.Name, 1280, 720);
            data.Add(page.Name, 800, 600);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void TheArrowsReachEveryUsableControlFromWhereTheFocusStarts(string page, int width, int height)
    {
        var (engine, log, _) = MenuGalleryLayoutTests.Gallery(page, width, height);
        var events = engine.EventSystem;

        // The first arrow only wakes the focus at the page's default widget.
        Press(engine, UiInput.Down);
        var start = events.Focused;

        var usable = new HashSet<UiSelectable>();
        foreach (var canvas in events.Canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (var r in canvas.DrawList)
            {
                // A control is usable where the mouse reaches it: a panel shown over a screen (the quit question
                // over home) covers the screen's own buttons for the keys as well.
                if (r.Selectable is { } s && s.CanFocus && r.SceneObject.ActiveInHierarchy && events.HitRect(r.ScreenRect.Center)?.Selectable == s)
                {
                    usable.Add(s);
                }
            }
        }

        if (usable.Count == 0)
        {
            Assert.Null(start);
            return;
        }

        Assert.NotNull(start);
        var reached = new HashSet<UiSelectable> { start };
        var queue = new Queue<UiSelectable>([start]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var direction in Directions)
            {
                events.SetFocus(from);
                Press(engine, direction);
                if (events.Focused is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        var missed = new List<string>();
        foreach (var s in usable)
        {
            if (!reached.Contains(s))
            {
                missed.Add(s.SceneObject.Name);
            }
        }

        Assert.True(missed.Count == 0, page + ": the arrows never reach " + string.Join(", ", missed));
        foreach (var s in reached)
        {
            Assert.True(usable.Contains(s), page + ": the arrows reach " + s.SceneObject.Name + ", which the mouse cannot press");
        }

        Assert.Empty(MenuFocusTestsPressed(log));
        Assert.Equal(0, log.ErrorCount);
    }

    private static void Press(Kickabout.Engine.Engine engine, string button)
    {
        engine.Input.SetButton(button, true);
        engine.Step(1f / 60f);
        engine.Input.SetButton(button, false);
        engine.Step(1f / 60f);
    }

    private static List<string> MenuFocusTestsPressed(MemoryLogSink log)
    {
        var pressed = new List<string>();
        foreach (var message in log.Messages(LogLevel.Info))
        {
            if (message.StartsWith("menus: button ", StringComparison.Ordinal))
            {
                pressed.Add(message);
            }
        }

        return pressed;
    }
}
