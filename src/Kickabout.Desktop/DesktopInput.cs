using Kickabout.Engine.Input;
using Kickabout.Engine.Rendering;
using Kickabout.Game;
using Kickabout.Game.Ui;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Maps the keyboard onto the game's virtual axes and buttons (<see cref="TouchControls"/>): arrows or WASD move
/// ("Horizontal", "Vertical"; opposite keys cancel), Shift sprints, Space or J is "ShortPass/Press", K is "LongPass",
/// L is "Shoot", P is "Pause"; the digit keys 1, 2 and 3 are the buttons "1", "2" and "3"; any key or click counts as a press. F1 to
/// F12 toggle the debug overlays bound to them. It is one source among any others the engine's input merges.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    public const string Digit1 = "1";
    public const string Digit2 = "2";
    public const string Digit3 = "3";

    private static readonly string[] FunctionKeyNames = ["F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F11", "F12"];

    private readonly RenderWorld _world;

    public DesktopInput(RenderWorld world) => _world = world;

    public void Poll(RawInput raw)
    {
        raw.SetAxis(TouchControls.Horizontal, Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A));
        raw.SetAxis(TouchControls.Vertical, Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S));
        raw.SetButton(TouchControls.Sprint, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        raw.SetButton(TouchControls.ShortPass, Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.J));
        raw.SetButton(TouchControls.LongPass, Raylib.IsKeyDown(KeyboardKey.K));
        raw.SetButton(TouchControls.Shoot, Raylib.IsKeyDown(KeyboardKey.L));
        raw.SetButton(Digit1, Raylib.IsKeyDown(KeyboardKey.One));
        raw.SetButton(Digit2, Raylib.IsKeyDown(KeyboardKey.Two));
        raw.SetButton(Digit3, Raylib.IsKeyDown(KeyboardKey.Three));
        raw.SetButton(MatchPauseControl.PauseButton, Raylib.IsKeyDown(KeyboardKey.P));

        var any = false;
        while (Raylib.GetKeyPressed() != 0)
        {
            any = true;
        }

        if (any || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            raw.PressAnyKey();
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
