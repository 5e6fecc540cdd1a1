namespace Kickabout.Game.Scenes;

/// <summary>How every match the game flow loads is played.</summary>
public sealed class GameOnMatchOptions
{
    /// <summary>The home side played by the computer too (the user watches).</summary>
    public bool Spectate { get; init; }

    /// <summary>No set pieces: the ball is turned back at the lines.</summary>
    public bool NoSetPieces { get; init; }
}
