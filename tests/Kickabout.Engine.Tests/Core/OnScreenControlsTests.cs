/*
 * Drives the on-screen stick and buttons with a simulated pointer and reads the result through the
 * engine's ordinary axes and buttons. Point hands over the pointer's state and the window size, a
 * Step lets the input take it in, and only then are the axes and buttons read. Window y grows
 * downwards while the vertical axis grows upwards, so a pointer above the stick's centre reads
 * positive. The control is chosen where the press begins and kept until the pointer lifts.
 */
using System.Numerics;
using Kickabout.Engine.Input;

namespace Kickabout.Engine.Tests.Core;

/// <summary>The on-screen stick and buttons worked by a pointer, as the desktop's mouse works them.</summary>
public class OnScreenControlsTests
{
    private const string Fire = "Shoot";

    /// <summary>
    /// The stick's ring is centred 150 px right of and 150 px above the bottom-left corner, radius 100, in the 1280x720
    /// canvas; the button's disc 100 px in from the bottom-right corner, radius 50. Each step is "x,y" (the pointer
    /// held at that window point) or "up"; each reads "h v button". In a 2560x1440 window everything doubles.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "150,570", "0 0 -")]
    [InlineData(1280, 720, "150,570 | 200,570 | 150,520 | 150,670 | 80,640", "0 0 - | 0.5 0 - | 0 0.5 - | 0 -1 - | -0.7 -0.7 -")]
    [InlineData(1280, 720, "150,570 | 550,570 | 150,170 | up", "0 0 - | 1 0 - | 0 1 - | 0 0 -")]
    [InlineData(1280, 720, "150,570 | 1180,620 | up | 1180,620", "0 0 - | 1 -0.05 - | 0 0 - | 0 0 held")]
    [InlineData(1280, 720, "1180,620 | 1200,640 | 1180,500 | 1180,620 | up", "0 0 held | 0 0 held | 0 0 - | 0 0 - | 0 0 -")]
    [InlineData(1280, 720, "640,360 | 150,570 | 1180,620", "0 0 - | 0 0 - | 0 0 -")]
    [InlineData(1280, 720, "260,570", "0 0 -")]
    [InlineData(2560, 1440, "300,1140 | 400,1140 | 2360,1240", "0 0 - | 0.5 0 - | 1 -0.05 -")]
    [InlineData(2560, 720, "150,570 | 200,570 | up | 2460,620", "0 0 - | 0.5 0 - | 0 0 - | 0 0 held")]
    public void APressTakesTheControlItLandsOnUntilLifted(int width, int height, string script, string expected)
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var controls = LaidOut(input);
        controls.Shown = true;
        var size = new Vector2(width, height);
        var seen = new List<string>();
        foreach (var step in script.Split('|', StringSplitOptions.TrimEntries))
        {
            if (step == "up")
            {
                controls.Point(false, Vector2.Zero, size);
            }
            else
            {
                var xy = step.Split(',');
                controls.Point(true, new Vector2(float.Parse(xy[0]), float.Parse(xy[1])), size);
            }

            h.Engine.Step(1f / 60f);
            seen.Add($"{Round(input.GetAxisRaw("Horizontal"))} {Round(input.GetAxisRaw("Vertical"))} {(input.GetButton(Fire) ? "held" : "-")}");
            Assert.Equal(input.GetButton(Fire), controls.Buttons[0].Held);
            // The small allowance covers float rounding when the knob is pulled back to the rim.
            Assert.True(controls.Stick!.Knob.Length() <= controls.Stick.Radius + 1e-3f, "the knob stays inside the ring");
        }

        Assert.Equal(expected, string.Join(" | ", seen));
        h.AssertNoErrors();
    }

    [Fact]
    public void HidingTheControlsLetsThemGoAndSwitchesTheInputOff()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var controls = LaidOut(input);
        Assert.True(input.Enabled, "until a scene shows or hides them the controls are on");

        controls.Point(true, new Vector2(1180f, 620f), new Vector2(1280f, 720f));
        h.Engine.Step(1f / 60f);
        Assert.False(controls.Buttons[0].Held, "hidden: a press does nothing");

        controls.Shown = true;
        // The pointer has to lift first, because only a fresh press can take a control; the press
        // made while hidden does not count.
        controls.Point(false, Vector2.Zero, new Vector2(1280f, 720f));
        h.Engine.Step(1f / 60f);
        controls.Point(true, new Vector2(1180f, 620f), new Vector2(1280f, 720f));
        h.Engine.Step(1f / 60f);
        Assert.True(input.GetButtonDown(Fire));

        controls.Shown = false;
        // Hiding acts at once: the input is off and the button let go before another step runs.
        Assert.False(input.Enabled);
        Assert.False(controls.Buttons[0].Held);
        h.Engine.Step(1f / 60f);
        Assert.False(input.GetButton(Fire));

        // Shown again with the pointer still down: the old press stays spent.
        controls.Shown = true;
        h.Engine.Step(1f / 60f);
        Assert.False(input.GetButton(Fire));
        Assert.True(input.Enabled);
    }

    [Fact]
    public void ABadLayoutIsRefusedByName()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new OnScreenButton(Fire, "Shoot", ScreenAnchor.BottomRight, Vector2.Zero, 0f));
        Assert.Contains("needs a radius above 0", e.Message);
        Assert.Throws<ArgumentException>(() => new OnScreenStick("", "Vertical", ScreenAnchor.BottomLeft, Vector2.Zero, 10f));
        var h = new Headless();
        // The message gives the button's index, so a bad entry can be found in a longer list.
        var bad = Assert.Throws<ArgumentException>(() => h.Engine.Input.OnScreen.LayOut(null, [null!]));
        Assert.Contains("On-screen button 0 is null", bad.Message);
    }

    private static OnScreenControls LaidOut(InputState input)
    {
        var controls = input.OnScreen;
        // Offsets run from the anchor corner with y downwards, so -150 lifts the stick above the
        // bottom edge: its centre is at 150,570 in a 1280x720 window.
        controls.LayOut(
            new OnScreenStick("Horizontal", "Vertical", ScreenAnchor.BottomLeft, new Vector2(150f, -150f), 100f),
            [new OnScreenButton(Fire, "Shoot", ScreenAnchor.BottomRight, new Vector2(-100f, -100f), 50f)]);
        return controls;
    }

    /// <summary>
    /// Two decimals turn -0.0485 into -0.05, and the invariant culture keeps the decimal point that
    /// the expected strings use.
    /// </summary>
    private static string Round(float v) => MathF.Round(v, 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
