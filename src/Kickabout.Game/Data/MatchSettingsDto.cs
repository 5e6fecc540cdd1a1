namespace Kickabout.Game.Data;

/// <summary>The match settings: radar, half length in minutes, difficulty.</summary>
public sealed class MatchSettingsDto
{
    public MatchSettingsDto(MatchSettingsDto other)
    {
        IsRadarOn = other.IsRadarOn;
        HalfLength = other.HalfLength;
        MatchDifficulty = other.MatchDifficulty;
    }

    /// <summary>Made by the content loader and the settings file reader.</summary>
    internal MatchSettingsDto(bool isRadarOn, float halfLength, MatchDifficultyEnum matchDifficulty)
    {
        IsRadarOn = isRadarOn;
        HalfLength = halfLength;
        MatchDifficulty = matchDifficulty;
    }

    public bool IsRadarOn { get; set; }

    /// <summary>Real-time length of one half, in minutes.</summary>
    public float HalfLength { get; set; }

    public MatchDifficultyEnum MatchDifficulty { get; set; }
}
