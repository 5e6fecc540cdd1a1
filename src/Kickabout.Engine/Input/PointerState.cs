using System.Numerics;

namespace Kickabout.Engine.Input;

/// <summary>
/// The one pointer (the desktop's mouse, a finger): held down or not and where, in window pixels from the top-left,
/// with the window's size. A host reports it each frame in its input poll (or a test before a step); the event
/// system and the on-screen controls of the match read it after the poll, and the event system decides which of the
/// two a press belongs to.
/// </summary>
public sealed class PointerState
{
    /// <summary>Held down now.</summary>
    public bool Down { get; private set; }

    /// <summary>Where the pointer is, in window pixels (+x right, +y down).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The window's size in pixels as last reported (1280 × 720 until a host reports one).</summary>
    public Vector2 ScreenSize { get; set; } = new(Ui.ScreenText.CanvasWidth, Ui.ScreenText.CanvasHeight);

    /// <summary>Reports the pointer: held down or not, at a window point, in a window of that size (a size that is not
    /// positive keeps the last one).</summary>
    public void Point(bool down, Vector2 position, Vector2 screenSize)
    {
        Down = down;
        Position = float.IsFinite(position.X) && float.IsFinite(position.Y) ? position : Position;
        if (screenSize.X > 0f && screenSize.Y > 0f && float.IsFinite(screenSize.X) && float.IsFinite(screenSize.Y))
        {
            ScreenSize = screenSize;
        }
    }

    /// <summary>Reports the pointer at a window point in the window of the last reported size.</summary>
    public void Point(bool down, Vector2 position) => Point(down, position, ScreenSize);
}
