using System.Numerics;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>The keyboard, the first gamepad and the mouse as <see cref="DesktopInput"/> reads them each frame.</summary>
internal interface IDesktopDevices
{
    bool IsKeyDown(KeyboardKey key);

    bool IsKeyPressed(KeyboardKey key);

    /// <summary>Takes the next key pressed this frame from the queue; 0 when there is none left.</summary>
    int NextKeyPressed();

    /// <summary>The first gamepad present now (0 to 3), or −1.</summary>
    int FirstGamepad();

    float GamepadAxis(int pad, GamepadAxis axis);

    bool IsGamepadButtonDown(int pad, GamepadButton button);

    /// <summary>Any gamepad button went down this frame.</summary>
    bool AnyGamepadButtonPressed();

    bool IsMouseButtonDown(MouseButton button);

    bool IsMouseButtonPressed(MouseButton button);

    /// <summary>The pointer in window pixels.</summary>
    Vector2 MousePosition { get; }

    /// <summary>The window's size in the pointer's pixels.</summary>
    Vector2 WindowSize { get; }
}
