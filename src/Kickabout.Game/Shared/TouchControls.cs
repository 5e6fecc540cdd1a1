namespace Kickabout.Game;

/// <summary>
/// The names of the user's controls as the engine's input offers them: the stick's two axes and the four buttons.
/// Every device that can play a match (the keyboard, later the on-screen controls and a gamepad) feeds these names,
/// and the players' states read them.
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
}
