/*
 * Checks which notifications toggles, toggle groups and sliders send, and in what order, whether
 * the change comes from code, a click or a drag. The tests build widgets through UiScene, change
 * them, and compare the joined log with an expected string, so a missing, extra or misplaced
 * notification fails. Changes from code are heard at once, while clicks and drags need frames, and
 * a widget must have been laid out by a frame before its screen rectangle is used.
 */
using System.Numerics;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>Toggles, toggle groups and sliders: what they notify, and when.</summary>
public class ValueWidgetTests
{
    /// <summary>Each step sets a value from code; the notifications heard afterwards, in order.</summary>
    [Theory]
    [InlineData("toggle", "on on off off on", "T:on T:off T:on")]
    [InlineData("slider", "0.5 0.5 2 1 -3 0 NaN", "S:0.5 S:1 S:0")]
    [InlineData("slider range", "0.8 | range 0 0.5 | range 0 1 | 0.8", "S:0.8 S:0.5 S:0.8")]
    public void AValueSetFromCodeNotifiesExactlyWhenItChanges(string widget, string steps, string expected)
    {
        // Both widgets exist in every row but only one is changed, so the shared log holds that
        // one's notifications alone.
        var scene = new UiScene();
        var toggle = scene.Toggle("T", null, 0f, 0f);
        var slider = scene.Slider("S", null, 0f, 100f);
        // The range row splits on bars because its steps contain spaces, as in "range 0 0.5";
        // trimming removes the blanks around each bar.
        foreach (var step in steps.Split(widget == "slider range" ? '|' : ' ', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            if (widget == "toggle")
            {
                toggle.IsOn = step == "on";
            }
            else if (parts[0] == "range")
            {
                // Narrowing the range to 0 to 0.5 pulls 0.8 down to 0.5 and is heard; widening it
                // again leaves 0.5 in place and is silent.
                slider.SetRange(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                // Values are clamped before they are compared: 2 becomes 1 and is heard, the 1
                // after it is silent, -3 becomes 0, the 0 after it is silent, and NaN is not
                // heard.
                slider.Value = float.Parse(step, System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Assert.Equal(expected, scene.Heard());
        // Also catches a stored NaN, which compares as lower than any minimum.
        Assert.InRange(slider.Value, slider.MinValue, slider.MaxValue);
    }

    [Fact]
    public void AGroupKeepsOneOnAndEachChangeIsHeardOnce()
    {
        var scene = new UiScene();
        var group = scene.Root.AddComponent<UiToggleGroup>();
        var a = scene.Toggle("A", null, 0f, 0f, group);
        var b = scene.Toggle("B", null, 0f, 100f, group);
        var c = scene.Toggle("C", null, 0f, 200f, group);
        a.IsOn = true;
        // This frame lays the toggles out, which the clicks further down need to find their
        // rectangles.
        scene.Frame();
        Assert.Equal("A:on", scene.Heard());

        scene.Log.Clear();
        b.IsOn = true;
        // The member that goes off reports before the one that comes on, and no frame is needed in
        // between.
        Assert.Equal("A:off B:on", scene.Heard());

        // A user's click on the member that is on leaves it on; a click on another moves the choice.
        scene.Log.Clear();
        scene.Click(b);
        Assert.True(b.IsOn);
        Assert.Equal("", scene.Heard());
        scene.Click(c);
        Assert.Equal("B:off C:on", scene.Heard());
        Assert.Same(c, group.ActiveToggle);

        // Code may always turn the one that is on off; a group that allows it lets a click do it too.
        scene.Log.Clear();
        c.IsOn = false;
        Assert.Equal("C:off", scene.Heard());
        Assert.False(group.AnyTogglesOn());
        a.IsOn = true;
        group.AllowSwitchOff = true;
        scene.Click(a);
        // The log was not cleared after C went off, so this reads C's change, A's change from code
        // and then the click that turned A off.
        Assert.Equal("C:off A:on A:off", scene.Heard());
        scene.Headless.AssertNoErrors();
    }

    [Fact]
    public void AListRebuiltWithinOneFrameHasExactlyOneEntryOn()
    {
        var scene = new UiScene();
        var group = scene.Root.AddComponent<UiToggleGroup>();
        var container = scene.Panel("List", null, 0f, 0f, 400f, 600f);
        container.AddComponent<UiStack>(s => s.Spacing = 4f);
        var template = scene.Engine.CreateTemplate("Entry", o =>
        {
            o.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(0f, 50f));
            o.AddComponent<UiImage>();
            o.AddComponent<UiToggle>();
        });
        var heard = new List<string>();

        void Rebuild(int on)
        {
            UiList.RemoveAll(container.Transform);
            for (var i = 0; i < 4; i++)
            {
                var entry = UiList.Add(template, container.Transform);
                entry.Name = "Entry" + i;
                var t = entry.GetComponent<UiToggle>()!;
                // State first, then group, then listener: the entry joins with its final state and
                // nothing is heard while the list is built.
                t.IsOn = i == on;
                t.Group = group;
                var name = entry.Name;
                t.OnValueChanged.AddListener(v => heard.Add(name + (v ? ":on" : ":off")));
            }
        }

        Rebuild(1);
        scene.Frame();
        // Two rebuilds without a frame between them, so the entries of the first are removed
        // before any frame has drawn them.
        Rebuild(2);
        Rebuild(3);
        // Read before the next frame, so removed entries must leave the group and the list count
        // at once, not at the end of the frame.
        Assert.Equal(1, group.OnCount);
        Assert.Equal(4, group.Count);
        Assert.Equal(4, UiList.Count(container.Transform));
        Assert.Equal("Entry3", group.ActiveToggle!.Name);
        Assert.Empty(heard);
        Assert.False(template.Transform.IsChildOf(container.Transform));

        scene.Frame();
        Assert.Equal(4, container.Transform.ChildCount);
        Assert.Equal(4, container.GetComponent<UiStack>()!.PlacedCount);
        // Four entries of 50 and three gaps of 4 make 212.
        Assert.Equal(4 * 50f + (3 * 4f), container.GetComponent<UiStack>()!.ContentSize.Y, 3);

        // A click on another entry of the rebuilt list turns the one that is on off and is heard once each.
        var entry0 = container.Transform.GetChild(0).SceneObject.GetComponent<UiToggle>()!;
        scene.Click(entry0);
        Assert.Equal("Entry3:off Entry0:on", string.Join(" ", heard));
        scene.Headless.AssertNoErrors();
    }

    [Fact]
    public void AListenerThatResetsTheListenersRunsOnceAndTheNewOneHearsTheNextChange()
    {
        var scene = new UiScene();
        var toggle = scene.Toggle("T", null, 0f, 0f);
        var button = scene.Button("B", null, 0f, 100f);
        var heard = new List<string>();

        // Each notification replaces the listeners of both widgets and adds an apostrophe to the
        // name, so the log shows which generation heard a change.
        void Init(string who)
        {
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(on =>
            {
                heard.Add(who + (on ? ":on" : ":off"));
                Init(who + "'");
            });
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() =>
            {
                heard.Add(who + ":click");
                Init(who + "'");
            });
        }

        Init("first");
        toggle.IsOn = true;
        // If a listener added during the notification also ran in it, "first':on" would follow
        // here.
        Assert.Equal("first:on", string.Join(" ", heard));
        toggle.IsOn = false;
        scene.Frame();
        scene.Click(button);
        Assert.Equal("first:on first':off first'':click", string.Join(" ", heard));
        // Each reset removes before it adds, so three generations later there is still one
        // listener on each widget.
        Assert.Equal(1, toggle.OnValueChanged.ListenerCount);
        Assert.Equal(1, button.OnClick.ListenerCount);
        scene.Headless.AssertNoErrors();
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-10f, 30f)]
    public void ADragAcrossTheTrackRunsFromMinimumToMaximum(float min, float max)
    {
        var scene = new UiScene(1920, 1080);
        var slider = scene.Slider("S", null, 200f, 300f, 400f);
        slider.SetRange(min, max);
        // Starts halfway, 0.5 or 10 for the two rows, so both ends have to be reached by the drag.
        slider.Value = (min + max) / 2f;
        scene.Frame();
        scene.Log.Clear();

        // From well left of the track to well right of it, the press taken on the track.
        var y = slider.Rect.ScreenRect.Center.Y;
        scene.PointerAt(true, slider.Rect.ScreenRect.Center);
        var values = new List<float>();
        for (var x = 0f; x <= 1920f; x += 40f)
        {
            // The pointer moves 200 pixels below the slider, so the values change only if the
            // slider keeps following a press that began on it.
            scene.PointerAt(true, new Vector2(x, y + 200f));
            values.Add(slider.Value);
        }

        scene.PointerAt(false, new Vector2(1900f, y));
        Assert.Equal(min, values[0]);
        Assert.Equal(max, values[^1]);
        for (var i = 1; i < values.Count; i++)
        {
            Assert.True(values[i] >= values[i - 1], "the value only grows as the drag goes right");
        }

        // A minimum above the maximum is refused, and the refusal leaves the value as it was.
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.SetRange(1f, 0f));
        Assert.Equal(max, slider.Value);
        scene.Headless.AssertNoErrors();
    }
}
