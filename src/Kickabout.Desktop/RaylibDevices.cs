/*
 * Answers DesktopInput's per-frame questions by forwarding them to raylib's global window state;
 * it keeps no state itself, so a window must be open and raylib must be polling events.
 */
using System.Numerics;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>The devices of the raylib window.</summary>
internal sealed class RaylibDevices : IDesktopDevices
{
    /// <summary>How many gamepad slots are looked at for the first one present.</summary>
    public const int GamepadSlots = 4;

    public Vector2 MousePosition => Raylib.GetMousePosition();

    /// <summary>
    /// Screen size, not render size: the two can differ on high-DPI displays, and the pointer uses
    /// screen units.
    /// </summary>
    public Vector2 WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public int NextKeyPressed() => Raylib.GetKeyPressed();

    /// <summary>
    /// Scans afresh on each call and the lowest slot wins: with pads in 1 and 3 it gives 1, until
    /// one appears in 0.
    /// </summary>
    public int FirstGamepad()
    {
        for (var i = 0; i < GamepadSlots; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    public float GamepadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    /// <summary>
    /// raylib gives the last button pressed, 0 meaning none.
    /// </summary>
    public bool AnyGamepadButtonPressed() => Raylib.GetGamepadButtonPressed() != 0;

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);
}
