/*
 * Exercises MenuManager through small scenes built in code, with plain objects standing as screens
 * and named after their keys. The manager reads its ListMenus when it is created, so the entries
 * are added in the AddComponent callback; the tests then show and hide by key and read the result
 * from the active flags and the sibling order under the root. Sibling order matters because the
 * later sibling is drawn on top and takes the press. Other tests cover the errors for unknown and
 * repeated keys, and the free keys handed out by AddPanel.
 */
using Kickabout.Engine;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.Tests.Menus;

/// <summary>
/// The menu manager on a headless engine with three screens (ids 10, 20, 30) under one root: hiding on creation,
/// showing and hiding by id, the last one shown on top, unknown and duplicate ids, and the editing aid's keys.
/// </summary>
public sealed class MenuManagerTests
{
    /// <summary>
    /// The whole warning for key 42, line break and colour tags included, because the log is
    /// compared with it exactly.
    /// </summary>
    private const string Missing = "<color=red>Error::cannot retrieve the menu with id '42'.\nCheck if the menu exists</color>";

    /// <summary>A script of shows ("+id") and hides ("-id"), and the shown ids afterwards in sibling order.</summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "", "" },
        { "+10", "10" },
        { "+10 +20", "10 20" },
        { "+10 +20 +10", "20 10" },
        { "+30 +20 +10 -20", "30 10" },
        { "+10 +10", "10" },
        { "+10 -10 -10", "" },
        { "all", "10 20 30" },
        { "all -20 +20", "10 30 20" },
        { "all none", "" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ShowingAndHidingByIdKeepsTheLastShownOnTop(string script, string shown)
    {
        // The three screens start hidden, so the empty script must leave nothing shown.
        var (engine, log, manager, root) = Scene(10, 20, 30);
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (word)
            {
                case "all":
                    manager.EnableAllMenus();
                    break;
                case "none":
                    manager.DisableAllMenus();
                    break;
                default:
                    // The sign is the first character and the key is the rest, so "+10" gives '+'
                    // and 10. The words "all" and "none" are caught by the cases above and never
                    // reach the parse.
                    var key = int.Parse(word[1..], System.Globalization.CultureInfo.InvariantCulture);
                    if (word[0] == '+')
                    {
                        manager.EnableMenu(key);
                    }
                    else
                    {
                        manager.DisableMenu(key);
                    }

                    break;
            }
        }

        engine.Step(1f / 60f);
        var order = new List<string>();
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            // Only shown screens count, in sibling order. For "+10 +20 +10" the second show of 10
            // moves it behind 20, which gives "20 10"; for "all -20 +20" the hidden 20 comes back
            // last, which gives "10 30 20".
            if (child.ActiveSelf)
            {
                order.Add(child.Name);
            }
        }

        Assert.Equal(shown, string.Join(' ', order));
        // Showing a shown screen or hiding a hidden one, as "+10 +10" and "+10 -10 -10" do, must
        // not log a warning either.
        Assert.Equal(0, log.WarningCount + log.ErrorCount);
    }

    [Fact]
    public void TheScreenShownLastTakesThePressWhereTwoScreensOverlap()
    {
        var engine = new Kickabout.Engine.Engine(1);
        var canvas = new SceneObject(engine, "Canvas");
        canvas.AddComponent<Kickabout.Engine.Ui.UiCanvas>();
        var a = Screen(canvas, "A");
        var b = Screen(canvas, "B");
        var manager = new SceneObject(engine, "MenuManager").AddComponent<MenuManager>(m =>
        {
            // The button is what a press hits, but the entry holds its parent, the full-size
            // screen that the manager switches and reorders.
            m.ListMenus.Add(new Menu(1) { Value = a.SceneObject.Transform.Parent!.SceneObject });
            m.ListMenus.Add(new Menu(2) { Value = b.SceneObject.Transform.Parent!.SceneObject });
        });
        var centre = new System.Numerics.Vector2(640f, 360f);

        // The third round shows the first screen again while it is still active beneath the
        // second, so it passes only if showing an active screen also brings it to the front.
        foreach (var (show, expected) in new[] { (1, a), (2, b), (1, a) })
        {
            manager.EnableMenu(show);
            engine.Step(1f / 60f);
            engine.EventSystem.LayOut();
            Assert.Same(expected, engine.EventSystem.Hit(centre));
        }

        // Hiding the top screen must uncover the other, which was never hidden and so takes the
        // press without being shown again.
        manager.DisableMenu(1);
        engine.Step(1f / 60f);
        engine.EventSystem.LayOut();
        Assert.Same(b, engine.EventSystem.Hit(centre));
    }

    /// <summary>
    /// Makes a screen that fills the canvas with one button of 200 by 60 at its middle. Two such
    /// screens overlap exactly, so sibling order alone decides which button is hit.
    /// </summary>
    private static Kickabout.Engine.Ui.UiButton Screen(SceneObject canvas, string name)
    {
        var root = new SceneObject(name, canvas.Transform);
        Kickabout.Engine.Ui.UiRect.Of(root).Fill();
        var button = new SceneObject("Button" + name, root.Transform);
        Kickabout.Engine.Ui.UiRect.Of(button).Place(new(0.5f, 0.5f), new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(200f, 60f));
        return button.AddComponent<Kickabout.Engine.Ui.UiButton>();
    }

    [Fact]
    public void CreationHidesEveryScreenAndFilesEachUnderItsKey()
    {
        var (_, _, manager, root) = Scene(10, 20, 30);
        Assert.Equal(3, manager.Menus.Count);
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            Assert.False(child.ActiveSelf);
            // Scene names each object after its key, so parsing the name gives the key it should
            // be filed under.
            Assert.Same(child, manager.GetMenu(int.Parse(child.Name, System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    [Fact]
    public void AnUnknownIdLogsTheWarningAndChangesNothing()
    {
        var (_, log, manager, root) = Scene(10, 20);
        manager.EnableMenu(20);
        Assert.Null(manager.GetMenu(42));
        manager.EnableMenu(42);
        manager.DisableMenu(42);

        // One warning for each of the three calls with key 42: the lookup, which also returns
        // null, the show and the hide.
        Assert.Equal([Missing, Missing, Missing], log.Messages(LogLevel.Warning));
        Assert.Equal(0, log.ErrorCount);
        // Key 20 was shown before the failed calls and must still be last and active, with key 10
        // still hidden.
        Assert.Equal("20", root.Transform.GetChild(1).Name);
        Assert.True(root.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(root.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void AKeyListedTwiceStopsTheMaking()
    {
        var engine = new Kickabout.Engine.Engine(1);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var root = new SceneObject(engine, "Menus");
        var first = new SceneObject("a", root.Transform);
        var second = new SceneObject("b", root.Transform);
        // Both entries carry key 7 but different objects, so the checks below can tell which of
        // the two was filed.
        var manager = new SceneObject("Manager", root.Transform).AddComponent<MenuManager>(m =>
        {
            m.ListMenus.Add(new Menu(7) { Name = "a", Value = first });
            m.ListMenus.Add(new Menu(7) { Name = "b", Value = second });
        });

        // The engine logs what escapes the creation and abandons it: nothing is hidden, the second entry is not filed.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("menu id 7 is listed twice", error, StringComparison.Ordinal);
        Assert.Same(first, manager.Menus[7]);
        Assert.True(first.ActiveSelf);
        log.Clear();
    }

    [Fact]
    public void AddPanelFindsTheLastFreeKeyAndFailsWhenNoneIsLeftWithoutTouchingTheEngineDraws()
    {
        var (engine, _, manager, _) = Scene();
        var draws = engine.Rng.Draws;
        for (var key = 1; key <= 999; key++)
        {
            // Leaves 517 as the only free key between 1 and 999. The entries are added after
            // creation and only to ListMenus, so AddPanel has to look for used keys there.
            if (key != 517)
            {
                manager.ListMenus.Add(new Menu(key));
            }
        }

        Assert.Equal(517, manager.AddPanel().Key);
        // The first AddPanel put its own entry in ListMenus, so all 999 keys are now taken and the
        // second call must throw instead of searching on without end.
        var error = Assert.Throws<InvalidOperationException>(manager.AddPanel);
        Assert.Contains("999", error.Message, StringComparison.Ordinal);
        Assert.Equal(999, manager.ListMenus.Count);
        // AddPanel must not draw from the engine's random numbers, or adding a panel would shift
        // every later draw of a seeded run.
        Assert.Equal(draws, engine.Rng.Draws);
    }

    [Fact]
    public void AddPanelKeysAreUniqueAndInRange()
    {
        var (_, _, manager, _) = Scene();
        var keys = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var key = manager.AddPanel().Key;
            Assert.InRange(key, 1, 999);
            // Add returns false for a key already in the set, so a repeated key fails at the round
            // that produced it.
            Assert.True(keys.Add(key));
        }
    }

    /// <summary>
    /// Builds one active screen per key under a common root, in the order given. The manager is
    /// made outside that root, so the root's children are the screens alone and tests may index
    /// them directly. The screens must exist before the manager, whose creation hides and files
    /// them.
    /// </summary>
    private static (Kickabout.Engine.Engine Engine, MemoryLogSink Log, MenuManager Manager, SceneObject Root) Scene(params int[] keys)
    {
        var engine = new Kickabout.Engine.Engine(1);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var root = new SceneObject(engine, "Menus");
        var screens = new List<Menu>();
        foreach (var key in keys)
        {
            var screen = new SceneObject(key.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
            screens.Add(new Menu(key) { Name = screen.Name, Value = screen });
        }

        var manager = new SceneObject(engine, "MenuManager").AddComponent<MenuManager>(m => m.ListMenus.AddRange(screens));
        return (engine, log, manager, root);
    }
}
