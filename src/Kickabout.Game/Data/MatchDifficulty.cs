namespace Kickabout.Game.Data;

/// <summary>One difficulty level, with the parameters of the computer's side and of the user's side.</summary>
public sealed class MatchDifficulty
{
    public string? Name { get; set; }

    public MatchDifficultyEnum MatchDifficultyType { get; set; }

    public MatchDifficultyTeamParam MatchDifficultyCPUTeamParams { get; set; } = new();

    public MatchDifficultyTeamParam MatchDifficultyUserTeamParams { get; set; } = new();
}
