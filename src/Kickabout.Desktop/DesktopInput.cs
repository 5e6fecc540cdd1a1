using Kickabout.Engine.Input;
using Kickabout.Engine.Rendering;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Maps the keyboard onto the game's virtual axes and buttons: arrows or WASD move ("Horizontal", "Vertical"),
/// Shift sprints, Space or J is "ShortPass/Press", K is "LongPass", L is "Shoot"; the digit keys 1, 2 and 3 are the
/// buttons "1", "2" and "3"; any key or click counts as a press. F1 to F12 toggle the debug overlays bound to them.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Sprint = "Sprint";
    public const string ShortPass = "ShortPass/Press";
    public const string LongPass = "LongPass";
    public const string Shoot = "Shoot";
    public const string Digit1 = "1";
    public const string Digit2 = "2";
    public const string Digit3 = "3";

    private static readonly string[] FunctionKeyNames = ["F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F11", "F12"];

    private readonly RenderWorld _world;

    public DesktopInput(RenderWorld world) => _world = world;

    public void Poll(InputState state)
    {
        state.SetAxis(Horizontal, Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A));
        state.SetAxis(Vertical, Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S));
        state.SetButton(Sprint, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        state.SetButton(ShortPass, Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.J));
        state.SetButton(LongPass, Raylib.IsKeyDown(KeyboardKey.K));
        state.SetButton(Shoot, Raylib.IsKeyDown(KeyboardKey.L));
        state.SetButton(Digit1, Raylib.IsKeyDown(KeyboardKey.One));
        state.SetButton(Digit2, Raylib.IsKeyDown(KeyboardKey.Two));
        state.SetButton(Digit3, Raylib.IsKeyDown(KeyboardKey.Three));

        var any = false;
        while (Raylib.GetKeyPressed() != 0)
        {
            any = true;
        }

        if (any || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            state.PressAnyKey();
        }

        for (var i = 0; i < FunctionKeyNames.Length; i++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F1 + i))
            {
                _world.Debug.ToggleOverlaysForKey(FunctionKeyNames[i]);
            }
        }
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}
