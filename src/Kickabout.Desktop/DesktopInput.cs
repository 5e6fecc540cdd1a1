using System.Numerics;
using Kickabout.Engine.Input;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Maps the keyboard, the first gamepad present (looked for every frame) and the mouse onto the game's virtual axes
/// and buttons (<see cref="TouchControls"/>). It is one source among any others the engine's input merges.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>Keyboard: arrows or WASD move ("Horizontal", "Vertical"; opposite keys cancel), either Shift sprints, Space or
/// J is "ShortPass/Press", K is "LongPass", L is "Shoot", P or Esc is "Pause"; the digit keys 1, 2 and 3 are the
/// buttons "1", "2" and "3" (and 4 to 7 and 0 the buttons of their digit). F1 to F12 toggle the debug overlays bound to them.</item>
/// <item>Gamepad: the left stick (a radial dead zone of 0.2, the rest rescaled to the full range; the pad reports y
/// down, so "Vertical" is its negative) or the D-pad move; the right shoulder or trigger sprints, the bottom face
/// button is "ShortPass/Press", the left one "LongPass", the right one "Shoot", Start is "Pause".</item>
/// <item>Mouse: the held left button is one touch and works the on-screen controls of the engine's input.</item>
/// <item>User interface (<see cref="UiInput"/>): the arrows, the D-pad or the left stick pushed past half way move the
/// focus; Enter, Space or the bottom face button submit; Escape, Backspace or the right face button go back.</item>
/// </list>
/// An axis takes the larger push of the keys and the pad. Any key, click or pad button counts as "any key".
/// </remarks>
internal sealed class DesktopInput : IInputSource
{
    public const string Digit1 = "1";
    public const string Digit2 = "2";
    public const string Digit3 = "3";

    /// <summary>The digit keys 4 to 7 and 0, for scenes with more choices than three (the ads scene).</summary>
    public static readonly string[] MoreDigits = ["4", "5", "6", "7", "0"];

    private static readonly KeyboardKey[] MoreDigitKeys = [KeyboardKey.Four, KeyboardKey.Five, KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Zero];

    /// <summary>Stick travel below this (of the full radius) is rest; the rest of the travel is rescaled to 0…1.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>The left stick pushed past this (of its travel, after the dead zone) points the user interface's focus.</summary>
    public const float NavigationPush = 0.5f;

    /// <summary>A trigger pulled past this is held.</summary>
    public const float TriggerHeld = 0.5f;

    private static readonly string[] FunctionKeyNames = ["F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F11", "F12"];

    private readonly RenderWorld _world;
    private readonly InputState _input;
    private readonly IDesktopDevices _devices;

    public DesktopInput(RenderWorld world, InputState input, IDesktopDevices devices)
    {
        _world = world;
        _input = input;
        _devices = devices;
    }

    /// <summary>
    /// A stick's raw position with the radial dead zone taken out: (0, 0) inside it, else the same direction with the
    /// length rescaled from (dead zone…1) to (0…1) and capped at 1.
    /// </summary>
    public static Vector2 WithDeadZone(Vector2 raw)
    {
        var length = raw.Length();
        if (!(length > DeadZone) || !float.IsFinite(length))
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return raw * (scaled / length);
    }

    public void Poll(RawInput raw)
    {
        var d = _devices;
        var pad = d.FirstGamepad();
        var stick = Vector2.Zero;
        float padH = 0f, padV = 0f;
        var padSprint = false;
        var padShort = false;
        var padLong = false;
        var padShoot = false;
        var padPause = false;
        bool padUp = false, padDown = false, padLeft = false, padRight = false, padCancel = false;
        if (pad >= 0)
        {
            stick = WithDeadZone(new Vector2(d.GamepadAxis(pad, GamepadAxis.LeftX), d.GamepadAxis(pad, GamepadAxis.LeftY)));
            padH = Larger(stick.X, Pair(d.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight), d.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)));
            padV = Larger(-stick.Y, Pair(d.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp), d.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown)));
            padSprint = d.IsGamepadButtonDown(pad, GamepadButton.RightTrigger1) || d.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)
                || d.GamepadAxis(pad, GamepadAxis.RightTrigger) > TriggerHeld;
            padShort = d.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
            padLong = d.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft);
            padShoot = d.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight);
            padPause = d.IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
            padUp = d.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp) || -stick.Y > NavigationPush;
            padDown = d.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) || stick.Y > NavigationPush;
            padLeft = d.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft) || -stick.X > NavigationPush;
            padRight = d.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight) || stick.X > NavigationPush;
            padCancel = d.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight);
        }

        var keyH = Pair(Key(KeyboardKey.Right, KeyboardKey.D), Key(KeyboardKey.Left, KeyboardKey.A));
        var keyV = Pair(Key(KeyboardKey.Up, KeyboardKey.W), Key(KeyboardKey.Down, KeyboardKey.S));
        raw.SetAxis(TouchControls.Horizontal, Larger(keyH, padH));
        raw.SetAxis(TouchControls.Vertical, Larger(keyV, padV));

        // A key pressed and let go between two frames is gone from the held keys but still in the queue of presses:
        // it reads as a tap, pressed and released in this frame.
        var tapped = Tapped.None;
        var any = false;
        int code;
        while ((code = d.NextKeyPressed()) != 0)
        {
            any = true;
            tapped |= TapOf((KeyboardKey)code);
        }

        SetButton(raw, TouchControls.Sprint, Key(KeyboardKey.LeftShift, KeyboardKey.RightShift) || padSprint, (tapped & Tapped.Sprint) != 0);
        SetButton(raw, TouchControls.ShortPass, Key(KeyboardKey.Space, KeyboardKey.J) || padShort, (tapped & Tapped.ShortPass) != 0);
        SetButton(raw, TouchControls.LongPass, d.IsKeyDown(KeyboardKey.K) || padLong, (tapped & Tapped.LongPass) != 0);
        SetButton(raw, TouchControls.Shoot, d.IsKeyDown(KeyboardKey.L) || padShoot, (tapped & Tapped.Shoot) != 0);
        SetButton(raw, TouchControls.Pause, Key(KeyboardKey.P, KeyboardKey.Escape) || padPause, (tapped & Tapped.Pause) != 0);
        SetButton(raw, TouchControls.Continue, Key(KeyboardKey.Enter, KeyboardKey.KpEnter) || padShort, (tapped & Tapped.Continue) != 0);
        SetButton(raw, TouchControls.Restart, d.IsKeyDown(KeyboardKey.R), (tapped & Tapped.Restart) != 0);
        SetButton(raw, TouchControls.Quit, d.IsKeyDown(KeyboardKey.Q), (tapped & Tapped.Quit) != 0);
        SetButton(raw, TouchControls.Mute, d.IsKeyDown(KeyboardKey.M), (tapped & Tapped.Mute) != 0);
        SetButton(raw, TouchControls.VolumeDown, d.IsKeyDown(KeyboardKey.LeftBracket), (tapped & Tapped.VolumeDown) != 0);
        SetButton(raw, TouchControls.VolumeUp, d.IsKeyDown(KeyboardKey.RightBracket), (tapped & Tapped.VolumeUp) != 0);
        SetButton(raw, Digit1, d.IsKeyDown(KeyboardKey.One), (tapped & Tapped.Digit1) != 0);
        SetButton(raw, Digit2, d.IsKeyDown(KeyboardKey.Two), (tapped & Tapped.Digit2) != 0);
        SetButton(raw, Digit3, d.IsKeyDown(KeyboardKey.Three), (tapped & Tapped.Digit3) != 0);
        for (var i = 0; i < MoreDigits.Length; i++)
        {
            SetButton(raw, MoreDigits[i], d.IsKeyDown(MoreDigitKeys[i]), (tapped & (Tapped)((int)Tapped.Digit4 << i)) != 0);
        }

        SetButton(raw, UiInput.Up, d.IsKeyDown(KeyboardKey.Up) || padUp, (tapped & Tapped.UiUp) != 0);
        SetButton(raw, UiInput.Down, d.IsKeyDown(KeyboardKey.Down) || padDown, (tapped & Tapped.UiDown) != 0);
        SetButton(raw, UiInput.Left, d.IsKeyDown(KeyboardKey.Left) || padLeft, (tapped & Tapped.UiLeft) != 0);
        SetButton(raw, UiInput.Right, d.IsKeyDown(KeyboardKey.Right) || padRight, (tapped & Tapped.UiRight) != 0);
        SetButton(raw, UiInput.Submit, Key(KeyboardKey.Enter, KeyboardKey.KpEnter) || d.IsKeyDown(KeyboardKey.Space) || padShort,
            (tapped & Tapped.UiSubmit) != 0);
        SetButton(raw, UiInput.Cancel, Key(KeyboardKey.Escape, KeyboardKey.Backspace) || padCancel, (tapped & Tapped.UiCancel) != 0);

        // The menu gallery's pages: PageDown or the right shoulder onwards, PageUp or the left shoulder back.
        SetButton(raw, Kickabout.Game.Scenes.Demos.Menus.MenuGallery.NextPage, d.IsKeyDown(KeyboardKey.PageDown) || (pad >= 0 && d.IsGamepadButtonDown(pad, GamepadButton.RightTrigger1)), false);
        SetButton(raw, Kickabout.Game.Scenes.Demos.Menus.MenuGallery.PreviousPage, d.IsKeyDown(KeyboardKey.PageUp) || (pad >= 0 && d.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1)), false);

        // The held left button is one finger; it also works the on-screen controls, polled after this source.
        var touching = d.IsMouseButtonDown(MouseButton.Left);
        _input.TouchCount = touching ? 1 : 0;
        _input.OnScreen.Point(touching, d.MousePosition, d.WindowSize);

        if (any || d.AnyGamepadButtonPressed() || d.IsMouseButtonPressed(MouseButton.Left) || d.IsMouseButtonPressed(MouseButton.Right))
        {
            raw.PressAnyKey();
        }

        for (var i = 0; i < FunctionKeyNames.Length; i++)
        {
            if (d.IsKeyPressed(KeyboardKey.F1 + i))
            {
                _world.Debug.ToggleOverlaysForKey(FunctionKeyNames[i]);
            }
        }
    }

    private static Tapped TapOf(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftShift or KeyboardKey.RightShift => Tapped.Sprint,
        KeyboardKey.Space => Tapped.ShortPass | Tapped.UiSubmit,
        KeyboardKey.J => Tapped.ShortPass,
        KeyboardKey.K => Tapped.LongPass,
        KeyboardKey.L => Tapped.Shoot,
        KeyboardKey.P => Tapped.Pause,
        KeyboardKey.Escape => Tapped.Pause | Tapped.UiCancel,
        KeyboardKey.Backspace => Tapped.UiCancel,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Tapped.Continue | Tapped.UiSubmit,
        KeyboardKey.Up => Tapped.UiUp,
        KeyboardKey.Down => Tapped.UiDown,
        KeyboardKey.Left => Tapped.UiLeft,
        KeyboardKey.Right => Tapped.UiRight,
        KeyboardKey.R => Tapped.Restart,
        KeyboardKey.Q => Tapped.Quit,
        KeyboardKey.M => Tapped.Mute,
        KeyboardKey.LeftBracket => Tapped.VolumeDown,
        KeyboardKey.RightBracket => Tapped.VolumeUp,
        KeyboardKey.One => Tapped.Digit1,
        KeyboardKey.Two => Tapped.Digit2,
        KeyboardKey.Three => Tapped.Digit3,
        KeyboardKey.Four => Tapped.Digit4,
        KeyboardKey.Five => Tapped.Digit5,
        KeyboardKey.Six => Tapped.Digit6,
        KeyboardKey.Seven => Tapped.Digit7,
        KeyboardKey.Zero => Tapped.Digit0,
        _ => Tapped.None,
    };

    /// <summary>Holds or lets go; a button not held now but tapped since the last frame goes down and up.</summary>
    private static void SetButton(RawInput raw, string name, bool held, bool tapped)
    {
        if (tapped && !held)
        {
            raw.SetButton(name, true);
        }

        raw.SetButton(name, held);
    }

    /// <summary>+1, −1 or 0 (both or neither: opposites cancel).</summary>
    private static float Pair(bool plus, bool minus) => (plus ? 1f : 0f) - (minus ? 1f : 0f);

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private bool Key(KeyboardKey a, KeyboardKey b) => _devices.IsKeyDown(a) || _devices.IsKeyDown(b);

    [Flags]
    private enum Tapped
    {
        None = 0,
        Sprint = 1,
        ShortPass = 2,
        LongPass = 4,
        Shoot = 8,
        Pause = 16,
        Digit1 = 32,
        Digit2 = 64,
        Digit3 = 128,
        Continue = 256,
        Restart = 512,
        Quit = 1024,
        Mute = 2048,
        VolumeDown = 4096,
        VolumeUp = 8192,
        UiUp = 16384,
        UiDown = 32768,
        UiLeft = 65536,
        UiRight = 131072,
        UiSubmit = 262144,
        UiCancel = 524288,
        Digit4 = 1048576,
        Digit5 = 2097152,
        Digit6 = 4194304,
        Digit7 = 8388608,
        Digit0 = 16777216,
    }
}
