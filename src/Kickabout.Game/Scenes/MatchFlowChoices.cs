namespace Kickabout.Game.Scenes;

/// <summary>The choices <see cref="MatchFlowDriver"/> makes on a person's behalf on the way into the match.</summary>
public sealed class MatchFlowChoices
{
    /// <summary>The user's (home) team, an index into the teams; the flow's own choice when not given.</summary>
    public int? HomeTeam { get; init; }

    /// <summary>The home team's kit.</summary>
    public int HomeKit { get; init; }

    /// <summary>The computer's (away) team.</summary>
    public int? AwayTeam { get; init; }

    /// <summary>The away team's kit.</summary>
    public int AwayKit { get; init; }

    /// <summary>This match's difficulty, pressed on the pre-match settings; the settings' own when not given.</summary>
    public MatchDifficultyEnum? Difficulty { get; init; }

    /// <summary>Real-time minutes of a half for this match.</summary>
    public float? HalfLength { get; init; }

    /// <summary>Whether the radar shows in open play.</summary>
    public bool Radar { get; init; } = true;

    /// <summary>Both sides the computer's: the driver touches to start and answers the half-time and end-of-normal-time panels.</summary>
    public bool Spectate { get; init; }

    /// <summary>Frames of play the driver waits on a half-time or end-of-normal-time panel before it answers it.</summary>
    public int AnswerAfterFrames { get; init; } = 180;

    /// <summary>A watched match ends the game 3 s after the result (exit 1 if one of the match's rules failed).</summary>
    public bool ExitAtEnd { get; init; }
}
