using System.Numerics;
using Kickabout.Engine.Input;

namespace Kickabout.Game;

/// <summary>
/// The names of the user's controls as the engine's input offers them: the stick's two axes and the four buttons.
/// Every device that can play a match (the keyboard, a gamepad and the on-screen controls) feeds these names, and
/// the players' states read them.
/// </summary>
public static class TouchControls
{
    /// <summary>The stick across the screen, −1 (left) to 1 (right), read raw.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>The stick up and down the screen, −1 (down) to 1 (up), read raw.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Held: run at sprint speed instead of jog speed.</summary>
    public const string Sprint = "Sprint";

    /// <summary>Chasing: run at the ball by itself while held. Dribbling: a short pass when pressed.</summary>
    public const string ShortPass = "ShortPass/Press";

    /// <summary>Dribbling: a long pass when pressed.</summary>
    public const string LongPass = "LongPass";

    /// <summary>Dribbling: a shot when pressed.</summary>
    public const string Shoot = "Shoot";

    /// <summary>Pauses in open play and resumes; it stays live while the other controls are off behind the panels.</summary>
    public const string Pause = "Pause";

    /// <summary>Goes on from a panel (half time, normal time over).</summary>
    public const string Continue = "Continue";

    /// <summary>Plays the match again from a panel.</summary>
    public const string Restart = "Restart";

    /// <summary>Leaves the game from a panel.</summary>
    public const string Quit = "Quit";

    /// <summary>Turns the sound off and on.</summary>
    public const string Mute = "Mute";

    /// <summary>Steps the sound effects' volume down.</summary>
    public const string VolumeDown = "VolumeDown";

    /// <summary>Steps the sound effects' volume up.</summary>
    public const string VolumeUp = "VolumeUp";

    /// <summary>The stick's ring radius in reference pixels.</summary>
    public const float StickRadius = 110f;

    /// <summary>The radius of the four play buttons in reference pixels.</summary>
    public const float ButtonRadius = 58f;

    /// <summary>
    /// Lays the match's controls out on the screen: the stick bottom left; bottom right, the pass with the shot above
    /// it, the long pass to its left and the sprint to the shot's left, as a thumb reaches them; the pause top right.
    /// </summary>
    public static void LayOutOnScreen(OnScreenControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var stick = new OnScreenStick(Horizontal, Vertical, ScreenAnchor.BottomLeft, new Vector2(180f, -180f), StickRadius);
        OnScreenButton[] buttons =
        [
            new(ShortPass, "Pass", ScreenAnchor.BottomRight, new Vector2(-110f, -110f), ButtonRadius),
            new(Shoot, "Shoot", ScreenAnchor.BottomRight, new Vector2(-110f, -250f), ButtonRadius),
            new(LongPass, "Long", ScreenAnchor.BottomRight, new Vector2(-250f, -110f), ButtonRadius),
            new(Sprint, "Sprint", ScreenAnchor.BottomRight, new Vector2(-250f, -250f), ButtonRadius),
            new(Pause, "II", ScreenAnchor.TopRight, new Vector2(-60f, 60f), 34f),
        ];
        controls.LayOut(stick, buttons);
    }
}
