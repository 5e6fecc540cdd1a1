using Kickabout.Game;
namespace Kickabout.Sim;

/// <summary>
/// A run of whole matches as the command line asked for it: how many, from which seed, how long a half, at which
/// difficulty, the teams if named (short or full name, as typed), how many at a time, and what to write besides the
/// match lines.
/// </summary>
public sealed record SimOptions(int Matches, ulong Seed, float HalfLength, MatchDifficultyEnum Difficulty)
{
    /// <summary>The home side as named on the command line, or null for a drawn one.</summary>
    public string? Home { get; init; }

    /// <summary>The away side as named on the command line, or null for a drawn one.</summary>
    public string? Away { get; init; }

    /// <summary>Matches played at a time, each on a thread of its own.</summary>
    public int Parallel { get; init; } = 1;

    public string? JsonPath { get; init; }

    public bool Report { get; init; }

    public bool Bench { get; init; }

    public string? EventLogPath { get; init; }

    /// <summary>Plays with the ball kept in play and no set pieces (the open-play test bed).</summary>
    public bool NoSetPieces { get; init; }
}
