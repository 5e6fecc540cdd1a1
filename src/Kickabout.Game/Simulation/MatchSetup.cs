namespace Kickabout.Game.Simulation;

/// <summary>
/// One headless match to play: its place in a run, its seed, the difficulty both sides play at, the half length in
/// real minutes, and the two shipped teams with their kits (indices into the content).
/// </summary>
public sealed record MatchSetup(int Index, ulong Seed, MatchDifficultyEnum Difficulty, float HalfLength, int HomeTeam, int HomeKit, int AwayTeam, int AwayKit)
{
    /// <summary>Plays without set pieces (the open-play test bed): the ball kept in play, no keeper holds it.</summary>
    public bool NoSetPieces { get; init; }

    /// <summary>Gives the home side to the user (his values, the input's control); computer against computer otherwise.</summary>
    public bool HomeIsUser { get; init; }

    /// <summary>Where the match's events are written as text, one a line, for diffing two runs; nothing is written when null.</summary>
    public TextWriter? EventLog { get; init; }

    /// <summary>Measures what the benchmarks report: bytes allocated per open-play frame and the frame-step times.</summary>
    public bool Measure { get; init; }
}
