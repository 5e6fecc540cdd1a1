namespace Kickabout.Game.Scenes;

/// <summary>How <see cref="MatchScene.Build"/> sets the match up.</summary>
public sealed class MatchSceneOptions
{
    /// <summary>
    /// Plays without set pieces: the ball never leaves play (<see cref="InPlayBounds"/> turns it back), the touch-line
    /// and goal-line volumes are off, and no keeper reacts to shots, so none ever holds the ball.
    /// </summary>
    public bool NoSetPieces { get; init; }

    /// <summary>Real-time minutes of a half.</summary>
    public float HalfLength { get; init; } = 3f;

    /// <summary>Seconds before the match goes on after half time and after normal time.</summary>
    public float ContinueDelay { get; init; } = 3f;

    /// <summary>The game's content; the shipped content unless given.</summary>
    public Content.GameContent? Content { get; init; }

    /// <summary>Whether the home side is the user's (it then plays with the user's values and the keyboard's input).</summary>
    public bool HomeIsUser { get; init; }
}
