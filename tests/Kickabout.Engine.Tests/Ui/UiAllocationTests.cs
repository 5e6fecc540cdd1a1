/*
 * Expects exactly zero managed bytes to be allocated over 1200 frames of pointer, key and label
 * activity. The test builds a busy screen, runs 120 frames to warm up, then compares the thread's
 * allocation counter before and after frames 120 to 1319. Counting listeners prove that those
 * inputs really worked the widgets.
 */
using System.Numerics;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>The user interface's frame (input phase and layout) allocates nothing once the scene is built.</summary>
public class UiAllocationTests
{
    [Fact]
    public void PointerKeysAndLayoutAllocateNothingAFrame()
    {
        var scene = new UiScene();
        var clicks = 0;
        var changes = 0;
        var screen = scene.Panel("Screen", null, 0f, 0f, 1280f, 720f, image: true);
        var list = scene.Panel("List", screen, 40f, 40f, 400f, 640f);
        list.AddComponent<UiStack>(s => s.Spacing = 4f);
        var group = screen.AddComponent<UiToggleGroup>();
        for (var i = 0; i < 12; i++)
        {
            var t = scene.Toggle("Entry" + i, list, 0f, 0f, group);
            t.Rect.SizeDelta = new Vector2(0f, 48f);
            // The listener that the scene helper attaches logs text, which would allocate; a bare
            // counter does not.
            t.OnValueChanged.RemoveAllListeners();
            t.OnValueChanged.AddListener(_ => changes++);
        }

        var grid = scene.Panel("Grid", screen, 600f, 40f, 600f, 300f);
        grid.AddComponent<UiStack>(s => (s.Direction, s.CellSize) = (UiStackDirection.Grid, new Vector2(90f, 60f)));
        for (var i = 0; i < 16; i++)
        {
            var cell = scene.Button("Cell" + i, grid, 0f, 0f);
            cell.OnClick.RemoveAllListeners();
            cell.OnClick.AddListener(() => clicks++);
        }

        var slider = scene.Slider("Volume", screen, 600f, 500f);
        slider.OnValueChanged.RemoveAllListeners();
        slider.OnValueChanged.AddListener(_ => changes++);
        var clock = scene.Label("Clock", screen, 600f, 600f, 200f, 40f, "00:00");
        var back = scene.Button("Back", screen, 1100f, 640f, 120f, 60f);
        back.OnClick.RemoveAllListeners();
        back.OnClick.AddListener(() => clicks++);
        back.ShortcutKeys.Add("Quit");
        screen.AddComponent<UiScreen>(s => s.CancelButton = back);
        string[] keys = [UiInput.Down, UiInput.Right, UiInput.Submit, UiInput.Up, UiInput.Left, UiInput.Cancel, "Quit"];
        // One buffer, rewritten in each frame, so the clock's text changes without a new string.
        var digits = new char[5];

        void Frame(int i)
        {
            var t = i % 80;
            // An 80-frame path: 0–39 runs down the list from (60, 60) to (411, 645), 40–79 across
            // the grid from (600, 60) to (1146, 528).
            var point = t < 40 ? new Vector2(60f + (t * 9f), 60f + (t * 15f)) : new Vector2(600f + ((t - 40) * 14f), 60f + ((t - 40) * 12f));
            // Up on every seventh frame, so a press lasts six frames. As 7 does not divide 80,
            // releases fall on different points in successive passes.
            scene.Engine.Input.Pointer.Point(i % 7 != 0, point);
            for (var k = 0; k < keys.Length; k++)
            {
                // Holds one key at a time: remainders 0–6 press keys[0] to keys[6], 7–10 leave
                // them all up.
                scene.Engine.Input.SetButton(keys[k], i % 11 == k);
            }

            // Reads i as seconds: 754 gives 1, 2, 3 and 4, shown as "12:34".
            digits[0] = (char)('0' + (i / 600 % 10));
            digits[1] = (char)('0' + (i / 60 % 10));
            digits[2] = ':';
            digits[3] = (char)('0' + (i / 10 % 6));
            digits[4] = (char)('0' + (i % 10));
            clock.SetText(digits);
            scene.Engine.Step(1f / 60f);
        }

        // Covers a whole pointer path and ten rounds of keys, so that first-use allocations happen
        // before the counter is read.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < 1320; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(clicks > 0 && changes > 0, "the frames clicked buttons and changed values");
        scene.Headless.AssertNoErrors();
    }
}
