using System.Numerics;
using Raylib_cs;

namespace Kickabout.Desktop.Tests.Input;

/// <summary>A keyboard, a gamepad and a mouse worked by hand, read as the window's devices are.</summary>
internal sealed class FakeDevices : IDesktopDevices
{
    public HashSet<KeyboardKey> Keys { get; } = [];

    public HashSet<GamepadButton> PadButtons { get; } = [];

    public Dictionary<GamepadAxis, float> PadAxes { get; } = [];

    /// <summary>The slot the pad is in, or −1 for none.</summary>
    public int Pad { get; set; } = -1;

    public bool LeftHeld { get; set; }

    public bool LeftPressed { get; set; }

    public Vector2 MousePosition { get; set; }

    public Vector2 WindowSize { get; set; } = new(1280f, 720f);

    /// <summary>The keys pressed since the last frame, in order, as the window queues them; used up by the read.</summary>
    public Queue<KeyboardKey> Queued { get; } = new();

    public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => false;

    public int NextKeyPressed() => Queued.TryDequeue(out var key) ? (int)key : 0;

    public int FirstGamepad() => Pad;

    public float GamepadAxis(int pad, GamepadAxis axis) => pad == Pad && PadAxes.TryGetValue(axis, out var v) ? v : 0f;

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => pad == Pad && PadButtons.Contains(button);

    public bool AnyGamepadButtonPressed() => false;

    public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && LeftHeld;

    public bool IsMouseButtonPressed(MouseButton button) => button == MouseButton.Left && LeftPressed;
}
