using Kickabout.Game.Content;
using Kickabout.Game.Data;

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

    /// <summary>
    /// A match between two shipped teams: home in its first kit, away in its first kit that does not clash with it by
    /// the kit-clash rule (its first kit if every one does).
    /// </summary>
    public static MatchSetup Between(GameContent content, int index, ulong seed, MatchDifficultyEnum difficulty, float halfLength, int homeTeam, int awayTeam)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentOutOfRangeException.ThrowIfNegative(homeTeam);
        ArgumentOutOfRangeException.ThrowIfNegative(awayTeam);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(homeTeam, content.Teams.Count);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(awayTeam, content.Teams.Count);
        var awayKit = Scenes.MatchSides.AwayKit(content.Teams[homeTeam].Kits[0], content.Teams[awayTeam]);
        return new MatchSetup(index, seed, difficulty, halfLength, homeTeam, 0, awayTeam, awayKit);
    }
}
