namespace Kickabout.Game.Scenes;

/// <summary>How every match the game flow loads is played.</summary>
public sealed class GameOnMatchOptions
{
    /// <summary>The home side played by the computer too (the user watches).</summary>
    public bool Spectate { get; init; }

    /// <summary>No set pieces: the ball is turned back at the lines.</summary>
    public bool NoSetPieces { get; init; }

    /// <summary>
    /// Watching: log the match's event-log hash (the simulator's) after this many frames of play, counted from the
    /// start call's frame; none when null.
    /// </summary>
    public int? LogHashAfter { get; init; }

    /// <summary>Watching: where each record of the match's log is written as a line (the simulator's event log), or none.</summary>
    public TextWriter? EventLog { get; init; }
}
