/*
 * Drives an Engine whose input comes from a DesktopInput over FakeDevices, and checks the axes,
 * buttons and touches that the game would read. Start wires the parts together, Apply turns a
 * short text into held devices, Step reads them for one frame, and Read turns the result back into
 * text. Devices must be set before the Step that is to see them, and a press or release shows for
 * one frame only, so the number of steps matters.
 */
using System.Globalization;
using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game;
using Raylib_cs;

namespace Kickabout.Desktop.Tests.Input;

using Engine = Kickabout.Engine.Engine;

/// <summary>The keyboard, the gamepad and the mouse read through the desktop's mapping into the engine's input.</summary>
public class DesktopInputTests
{
    /// <summary>
    /// What is held, as "k:Key", "b:PadButton", "a:Axis=value", "m:x,y" (the left mouse button held there, on the match's
    /// on-screen layout in a 1280x720 window); what reads, as "h v" then the held buttons in the order Sprint,
    /// ShortPass/Press, LongPass, Shoot, Pause.
    /// </summary>
    [Theory]
    [InlineData("", "0 0 -")]
    [InlineData("k:D k:Up", "1 1 -")]
    [InlineData("k:A k:D k:W", "0 1 -")]
    [InlineData("k:Left k:Right k:Up k:Down", "0 0 -")]
    [InlineData("k:S k:Left", "-1 -1 -")]
    [InlineData("k:LeftShift k:J k:K k:L k:Escape", "0 0 Sprint ShortPass/Press LongPass Shoot Pause")]
    [InlineData("k:RightShift k:Space k:P", "0 0 Sprint ShortPass/Press Pause")]
    [InlineData("a:LeftX=1", "1 0 -")]
    [InlineData("a:LeftY=-1", "0 1 -")]
    [InlineData("a:LeftY=0.6", "0 -0.5 -")]
    [InlineData("a:LeftX=0.19", "0 0 -")]
    [InlineData("a:LeftX=0.15 a:LeftY=-0.15", "0.01 0.01 -")]
    [InlineData("a:LeftX=0.6 a:LeftY=0.8", "0.6 -0.8 -")]
    [InlineData("a:LeftX=1 a:LeftY=1", "0.71 -0.71 -")]
    [InlineData("b:LeftFaceUp b:LeftFaceLeft", "-1 1 -")]
    [InlineData("b:LeftFaceUp b:LeftFaceDown a:LeftY=0.6", "0 -0.5 -")]
    [InlineData("a:LeftX=-0.6 k:D", "1 0 -")]
    [InlineData("b:RightTrigger1 b:RightFaceDown", "0 0 Sprint ShortPass/Press")]
    [InlineData("a:RightTrigger=0.9 b:RightFaceLeft b:RightFaceRight b:MiddleRight", "0 0 Sprint LongPass Shoot Pause")]
    [InlineData("a:RightTrigger=-1 b:RightTrigger2", "0 0 Sprint")]
    [InlineData("a:RightTrigger=0.3", "0 0 -")]
    [InlineData("m:180,540", "0 0 -")]
    [InlineData("m:290,540", "1 0 -")]
    [InlineData("m:180,470", "0 0.64 -")]
    [InlineData("m:1170,610", "0 0 ShortPass/Press")]
    [InlineData("m:1170,470", "0 0 Shoot")]
    [InlineData("m:640,360", "0 0 -")]
    public void EachDeviceReachesTheNamedControls(string held, string expected)
    {
        // The stick's length is rescaled from 0.2…1 to 0…1 and its Y is flipped, so LeftY=0.6
        // gives (0.6 - 0.2) / 0.8 = 0.5 downwards, read as -0.5. At 0.15, -0.15 the length is
        // 0.212, which rescales to 0.015, or 0.01 on each axis. At 1, 1 the length is cut to 1,
        // which leaves 0.71 on each. Opposite keys cancel, a cancelled d-pad direction leaves the
        // stick's value standing, and a held D overrides a stick pushed left instead of adding to
        // it.
        var (engine, devices) = Start(pad: true);
        engine.Input.OnScreen.Shown = true;
        var mouse = Apply(devices, held);

        engine.Step(1f / 60f);
        // Only the m: rows give a position. The stick rests at 180,540: a press 110 pixels to its
        // right reads 1, and one 70 pixels above it reads 70 / 110 = 0.64.
        if (mouse is { } m)
        {
            // The first frame takes the control under the press; later frames follow the pointer.
            devices.LeftPressed = false;
            devices.MousePosition = m;
            engine.Step(1f / 60f);
        }

        Assert.Equal(expected, Read(engine));
    }

    [Fact]
    public void AStickPressDraggedAnywhereKeepsDrivingTheStickClampedToItsRing()
    {
        // The pointer goes from the stick's centre to 990 pixels right of it, far outside the
        // ring. The axis must stop at 1 and no button may read as held, because the press stays
        // with the control it began on.
        var (engine, devices) = Start(pad: false);
        engine.Input.OnScreen.Shown = true;
        devices.LeftHeld = devices.LeftPressed = true;
        devices.MousePosition = new Vector2(180f, 540f);
        engine.Step(1f / 60f);
        devices.LeftPressed = false;
        devices.MousePosition = new Vector2(1170f, 540f);
        engine.Step(1f / 60f);

        Assert.Equal("1 0 -", Read(engine));
        // The last argument is a precision of three decimal places, as the knob's length is a
        // computed float.
        Assert.Equal(TouchControls.StickRadius, engine.Input.OnScreen.Stick!.Knob.Length(), 3);
        Assert.Equal(1, engine.Input.TouchCount);

        // Letting go shows only after another step, which must clear both the axis and the touch.
        devices.LeftHeld = false;
        engine.Step(1f / 60f);
        Assert.Equal("0 0 -", Read(engine));
        Assert.Equal(0, engine.Input.TouchCount);
    }

    /// <summary>Space, the pad's bottom button and a script are one button: held on all, pressed once.</summary>
    [Fact]
    public void OneButtonHeldOnTwoDevicesIsPressedOnce()
    {
        // Space alone makes the press in the first frame. The pad and the script join in the
        // second, and Space is let go in the third while the other two still hold, so that frame
        // must show neither a press nor a release.
        var (engine, devices) = Start(pad: true);
        devices.Keys.Add(KeyboardKey.Space);
        engine.Step(1f / 60f);
        Assert.True(engine.Input.GetButtonDown(TouchControls.ShortPass));

        devices.PadButtons.Add(GamepadButton.RightFaceDown);
        engine.Input.SetButton(TouchControls.ShortPass, true);
        engine.Step(1f / 60f);
        devices.Keys.Clear();
        engine.Step(1f / 60f);
        Assert.False(engine.Input.GetButtonDown(TouchControls.ShortPass) || engine.Input.GetButtonUp(TouchControls.ShortPass));
        Assert.True(engine.Input.GetButton(TouchControls.ShortPass));
    }

    /// <summary>
    /// The last row has no mouse at all: it queues two keys, which must read as any key but not as
    /// a touch.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 1, 1)]
    [InlineData(true, true, 1, 1)]
    [InlineData(false, true, 0, 1)]
    public void TheHeldLeftButtonIsOneTouchAndAClickIsAnyKey(bool held, bool pressed, int touches, int anyKeys)
    {
        var (engine, devices) = Start(pad: false);
        devices.LeftHeld = held;
        // A held button also counts as pressed, as it would in the first frame of a real click.
        devices.LeftPressed = pressed || held;
        if (!held && pressed)
        {
            // A key from the queue rather than the mouse.
            devices.LeftPressed = false;
            devices.Queued.Enqueue(KeyboardKey.A);
            devices.Queued.Enqueue(KeyboardKey.B);
        }

        engine.Step(1f / 60f);
        Assert.Equal(touches, engine.Input.TouchCount);
        Assert.Equal(anyKeys == 1, engine.Input.AnyKeyDown);
        // Both queued keys must be taken in a single step, or the second would show up as a press
        // one frame late.
        Assert.Empty(devices.Queued);
    }

    /// <summary>
    /// A key pressed and let go between two frames is not held at the frame, but the window queued its press: it reads
    /// as pressed and released in that frame. A queued key still held reads as an ordinary press.
    /// </summary>
    [Theory]
    [InlineData("Space", false, TouchControls.ShortPass, "down up")]
    [InlineData("Escape", false, TouchControls.Pause, "down up")]
    [InlineData("L", true, TouchControls.Shoot, "held down")]
    [InlineData("RightShift", false, TouchControls.Sprint, "down up")]
    [InlineData("Q", false, TouchControls.Shoot, "")]
    public void AKeyTappedBetweenTwoFramesStillShows(string key, bool stillHeld, string button, string expected)
    {
        var (engine, devices) = Start(pad: false);
        var k = Enum.Parse<KeyboardKey>(key);
        devices.Queued.Enqueue(k);
        if (stillHeld)
        {
            devices.Keys.Add(k);
        }

        engine.Step(1f / 60f);
        var i = engine.Input;
        // Absent states are null and filtered out, so the Q row, whose key does not drive Shoot,
        // gives an empty string. That key must still count as any key.
        var read = string.Join(' ', new[] { i.GetButton(button) ? "held" : null, i.GetButtonDown(button) ? "down" : null, i.GetButtonUp(button) ? "up" : null }.Where(s => s is not null));
        Assert.Equal(expected, read);
        Assert.True(i.AnyKeyDown);

        // One frame later a tapped key has left nothing behind, while a key still held stays held
        // without a second press.
        engine.Step(1f / 60f);
        Assert.Equal(stillHeld, i.GetButton(button));
        Assert.False(i.GetButtonDown(button));
    }

    /// <summary>
    /// The user interface's buttons, read with the match's controls switched off (a menu over the pitch), in the order
    /// up, down, left, right, submit, cancel: held devices as in the table above.
    /// </summary>
    [Theory]
    [InlineData("", "-")]
    [InlineData("k:Up k:Left", "UiUp UiLeft")]
    [InlineData("k:Down k:Right", "UiDown UiRight")]
    [InlineData("k:W k:A k:S k:D", "-")]
    [InlineData("k:Enter", "UiSubmit")]
    [InlineData("k:KpEnter", "UiSubmit")]
    [InlineData("k:Space", "UiSubmit")]
    [InlineData("k:Escape", "UiCancel")]
    [InlineData("k:Backspace", "UiCancel")]
    [InlineData("b:LeftFaceUp b:LeftFaceRight", "UiUp UiRight")]
    [InlineData("b:RightFaceDown", "UiSubmit")]
    [InlineData("b:RightFaceRight", "UiCancel")]
    [InlineData("a:LeftY=-1", "UiUp")]
    [InlineData("a:LeftX=0.55", "-")]
    [InlineData("a:LeftX=-0.8 a:LeftY=0.8", "UiDown UiLeft")]
    public void TheMenusKeysReadWhileTheMatchControlsAreOff(string held, string expected)
    {
        // The letters W, A, S and D do nothing here; only the arrows move. A stick at 0.55 presses
        // nothing, while -0.8, 0.8 presses two directions at once, so the threshold lies between
        // those two pushes.
        var (engine, devices) = Start(pad: true);
        engine.Input.OnScreen.Shown = false;
        Apply(devices, held);
        engine.Step(1f / 60f);
        string[] names = [UiInput.Up, UiInput.Down, UiInput.Left, UiInput.Right, UiInput.Submit, UiInput.Cancel];
        // Names come out in the order of the array, not in the order the devices were held, so the
        // table's expected texts must follow it too.
        var read = string.Join(' ', names.Where(engine.Input.GetButtonRaw));
        Assert.Equal(expected, read.Length == 0 ? "-" : read);
        // This is the first frame, so whatever is held must also read as newly pressed, and the
        // rest must not.
        Assert.All(names, n => Assert.Equal(read.Contains(n, StringComparison.Ordinal), engine.Input.GetButtonDownRaw(n)));
    }

    [Fact]
    public void NoGamepadReadsNothingFromIt()
    {
        // The fake keeps its axis and button values although no pad is connected, so a zero
        // reading shows that the mapping ignores them.
        var (engine, devices) = Start(pad: false);
        devices.PadAxes[GamepadAxis.LeftX] = 1f;
        devices.PadButtons.Add(GamepadButton.RightFaceDown);
        engine.Step(1f / 60f);
        Assert.Equal("0 0 -", Read(engine));

        // Connecting a pad later, and at index 2 instead of 0, must work from the next step on.
        devices.Pad = 2;
        engine.Step(1f / 60f);
        Assert.Equal("1 0 ShortPass/Press", Read(engine));
    }

    /// <summary>The dead zone is radial: the direction is kept and the length rescaled from 0.2…1 to 0…1.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.14f, 0.14f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void TheDeadZoneKeepsTheDirectionAndRescalesTheLength(float x, float y, float ex, float ey)
    {
        // 0.14, 0.14 has a length of 0.198, inside the dead zone, so both parts are zero. 3, 4 has
        // a length of 5, cut to 1, which gives 0.6 and 0.8. NaN must become zero and not spread. Y
        // keeps its sign here, so the flip to upwards happens outside this method.
        var v = DesktopInput.WithDeadZone(new Vector2(x, y));
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    /// <summary>
    /// Pad 0 is a connected gamepad and -1 none. The on-screen controls are laid out, but each test
    /// that depends on their being shown or hidden sets Shown itself.
    /// </summary>
    private static (Engine Engine, FakeDevices Devices) Start(bool pad)
    {
        var engine = new Engine(1);
        var devices = new FakeDevices { Pad = pad ? 0 : -1 };
        engine.Input.Source = new DesktopInput(RenderWorld.Of(engine), engine.Input, devices);
        TouchControls.LayOutOnScreen(engine.Input.OnScreen);
        return (engine, devices);
    }

    /// <summary>
    /// Adds to what the devices already hold and clears nothing. Each item is a letter, a colon and
    /// a value, hence the cut at 2. The result is the mouse position, or null when no m: item was
    /// given, which tells the caller whether a second frame is needed.
    /// </summary>
    private static Vector2? Apply(FakeDevices devices, string held)
    {
        Vector2? mouse = null;
        foreach (var item in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var what = item[2..];
            switch (item[0])
            {
                case 'k':
                    devices.Keys.Add(Enum.Parse<KeyboardKey>(what));
                    break;
                case 'b':
                    devices.PadButtons.Add(Enum.Parse<GamepadButton>(what));
                    break;
                case 'a':
                    var (axis, value) = (what.Split('=')[0], what.Split('=')[1]);
                    // Parsed with the invariant culture, or 0.6 could be misread on a machine that
                    // writes decimals with a comma.
                    devices.PadAxes[Enum.Parse<GamepadAxis>(axis)] = float.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case 'm':
                    var xy = what.Split(',');
                    mouse = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                    devices.LeftHeld = devices.LeftPressed = true;
                    devices.MousePosition = mouse.Value;
                    break;
                default:
                    // A mistyped row fails here instead of passing as a test of nothing.
                    throw new ArgumentException("unknown step " + item);
            }
        }

        return mouse;
    }

    /// <summary>
    /// Writes the two axes, then the held buttons in a fixed order. Two parts mean that no button
    /// is held, so a dash is added: an idle engine reads "0 0 -".
    /// </summary>
    private static string Read(Engine engine)
    {
        var i = engine.Input;
        var parts = new List<string> { R(i.GetAxisRaw(TouchControls.Horizontal)), R(i.GetAxisRaw(TouchControls.Vertical)) };
        foreach (var b in new[] { TouchControls.Sprint, TouchControls.ShortPass, TouchControls.LongPass, TouchControls.Shoot, TouchControls.Pause })
        {
            if (i.GetButton(b))
            {
                parts.Add(b);
            }
        }

        return parts.Count == 2 ? string.Join(' ', parts) + " -" : string.Join(' ', parts);
    }

    /// <summary>
    /// Two decimals turn 0.7071 into 0.71. A negative zero would print as -0, so an expected 0
    /// rules that out as well.
    /// </summary>
    private static string R(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);
}
