/*
 * Runs four overlapping menus of buttons, toggles, a slider and a list for 1500 frames per seed,
 * and checks that the event system keeps its rules. Between frames a random menu may be raised and
 * shown, hidden, given a new list or replaced; then the pointer and keys are set and one frame is
 * run. Listeners report to Check while the frame runs, and the loop inspects the draw lists, the
 * focus and the groups after it. Breaches gather in one list, so a failure shows several at once
 * instead of stopping at the first.
 */
using System.Numerics;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>
/// A seeded, headless churn of screens: menus shown, hidden, rebuilt and destroyed while a scripted user clicks,
/// drags and presses keys at random. After every frame the event system's rules hold.
/// </summary>
public class UiChurnTests
{
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1920, 1080)]
    [InlineData(3, 800, 600)]
    [InlineData(4, 1280, 720)]
    public void ScreensChurningUnderAUserKeepEveryRule(int seed, int width, int height)
    {
        // All the random choices come from this one generator, so a failing seed can be replayed;
        // adding or removing a call to it changes everything that follows.
        var random = new Random(seed);
        var scene = new UiScene(width, height);
        var ui = scene.Engine.EventSystem;
        var broken = new List<string>();
        var heard = 0;
        var menus = new List<SceneObject>();
        var groups = new List<UiToggleGroup>();
        var template = scene.Engine.CreateTemplate("Entry", o =>
        {
            o.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(0f, 40f));
            o.AddComponent<UiImage>();
            o.AddComponent<UiToggle>();
        });

        // A widget may act only if the last frame drew it, and only while it is active and interactable.
        void Check(UiSelectable widget, string what)
        {
            // Counted before the test of the rule, because the final assertion needs to know how
            // often widgets were worked at all.
            heard++;
            if (!widget.Rect.IsLaidOut || !widget.IsActiveAndEnabled || !widget.Interactable)
            {
                broken.Add($"{what} of {widget.Name} not drawn last frame or not live");
            }
        }

        SceneObject Menu(int index)
        {
            // Random corners make the 600 by 400 menus overlap, and about one in three gets an
            // image behind its widgets.
            var menu = scene.Panel("Menu" + index, null, random.Next(0, 600), random.Next(0, 300), 600f, 400f, image: random.Next(3) == 0);
            var group = menu.AddComponent<UiToggleGroup>();
            groups.Add(group);
            for (var i = 0; i < 3; i++)
            {
                var b = scene.Button($"M{index}B{i}", menu, random.Next(0, 400), random.Next(0, 340));
                b.OnClick.AddListener(() => Check(b, "click"));
                // About one button in five cannot be interacted with, so clicks, focus and the
                // cancel key meet such buttons too.
                b.Interactable = random.Next(5) != 0;
            }

            var list = scene.Panel($"M{index}List", menu, 300f, 0f, 300f, 400f);
            list.AddComponent<UiStack>();
            Rebuild(list, group);
            var s = scene.Slider($"M{index}S", menu, 0f, 360f, 300f);
            s.OnValueChanged.AddListener(_ => Check(s, "slide"));
            // Added after the buttons, since the cancel button is looked up among the children
            // that exist at this point.
            menu.AddComponent<UiScreen>(sc => sc.CancelButton = menu.GetComponentInChildren<UiButton>());
            return menu;
        }

        void Rebuild(SceneObject list, UiToggleGroup group)
        {
            UiList.RemoveAll(list.Transform);
            // Picks 0 to 4, so each rebuilt list starts with exactly one entry on.
            var on = random.Next(5);
            for (var i = 0; i < 5; i++)
            {
                var t = UiList.Add(template, list.Transform).GetComponent<UiToggle>()!;
                // The state is set before the group is joined and the listener added, so setting
                // up an entry is not itself reported to Check.
                t.IsOn = i == on;
                t.Group = group;
                t.OnValueChanged.AddListener(_ => Check(t, "toggle"));
            }
        }

        for (var i = 0; i < 4; i++)
        {
            menus.Add(Menu(i));
        }

        string[] keys = [UiInput.Up, UiInput.Down, UiInput.Left, UiInput.Right, UiInput.Submit, UiInput.Cancel];
        var down = false;
        for (var frame = 0; frame < 1500; frame++)
        {
            // The game's part of the frame, done between frames: screens come and go.
            var menu = menus[random.Next(menus.Count)];
            // Twelve outcomes and four cases: in most frames the menus are left alone and only the
            // user acts.
            switch (random.Next(12))
            {
                case 0:
                    menu.Transform.SetAsLastSibling();
                    menu.SetActive(true);
                    break;
                case 1:
                    menu.SetActive(false);
                    break;
                case 2:
                    // The list is named after its menu, so "Menu2" becomes "M2" and the search is
                    // for "M2List".
                    if (menu.Transform.Find(menu.Name.Replace("Menu", "M") + "List") is { } list)
                    {
                        Rebuild(list.SceneObject, menu.GetComponent<UiToggleGroup>()!);
                    }

                    break;
                // Possible only on frames 3, 103, 203 and so on, and then only when the draw is 3.
                // The new menu takes the old one's slot, so there are still four to choose from.
                case 3 when frame % 100 == 3:
                    var at = menus.IndexOf(menu);
                    menu.Destroy();
                    menus[at] = Menu(frame);
                    break;
            }

            // The user: the pointer held or let go somewhere, now and then a key.
            if (random.Next(4) == 0)
            {
                // The button changes state in about one frame in four while the point jumps every
                // frame, so a hold usually turns into a drag.
                down = !down;
            }

            scene.Engine.Input.Pointer.Point(down, new Vector2(random.Next(0, width), random.Next(0, height)));
            for (var k = 0; k < keys.Length; k++)
            {
                scene.Engine.Input.SetButton(keys[k], random.Next(8) == 0);
            }

            scene.Frame();

            var pressed = 0;
            var hovered = 0;
            // The counts run over all canvases together, because there is one pointer and it may
            // press or hover at most one widget on the whole screen.
            for (var c = 0; c < ui.Canvases.Count; c++)
            {
                foreach (var r in ui.Canvases[c].DrawList)
                {
                    if (!r.IsDestroyed && !r.SceneObject.ActiveInHierarchy)
                    {
                        broken.Add($"frame {frame}: {r.Name} drawn while inactive");
                    }

                    pressed += r.Selectable is { IsPressed: true } ? 1 : 0;
                    hovered += r.Selectable is { IsHovered: true } ? 1 : 0;
                }
            }

            if (pressed > 1 || hovered > 1)
            {
                broken.Add($"frame {frame}: {pressed} widgets pressed, {hovered} hovered");
            }

            if (ui.Focused is { } f && (!f.IsActiveAndEnabled || !f.Interactable))
            {
                broken.Add($"frame {frame}: the focus is on {f.Name}, which cannot take it");
            }

            foreach (var g in groups)
            {
                // Groups of replaced menus stay in the list, so destroyed ones are skipped. None
                // on is accepted; two or more is a breach.
                if (!g.IsDestroyed && g.OnCount > 1)
                {
                    broken.Add($"frame {frame}: {g.OnCount} members of {g.Name}'s group on");
                }
            }
        }

        Assert.True(broken.Count == 0, string.Join("\n", broken.Take(20)));
        // Guards against an empty pass: if clicks and keys reached nothing, no rule could have
        // been broken.
        Assert.True(heard > 20, $"the user worked the widgets ({heard} notifications)");
        scene.Headless.AssertNoErrors();
    }
}
