namespace Kickabout.Game.Scenes.Demos.QuickMatch;

/// <summary>How the quick match is played: the match's own options, and whether the user plays or watches.</summary>
public sealed class QuickMatchOptions
{
    /// <summary>The match: sides, kits, difficulty, half length, set pieces. Its user side and host answers are set from <see cref="Spectate"/>.</summary>
    public MatchSceneOptions Match { get; init; } = new();

    /// <summary>Both sides the computer's: the screen starts at once and the host answers the panels itself.</summary>
    public bool Spectate { get; init; }

    /// <summary>When watching: the frames of play after which the match's event-log hash is logged, or null for never.</summary>
    public int? LogHashAfter { get; init; }

    /// <summary>Whether the radar shows in open play.</summary>
    public bool Radar { get; init; } = true;
}
