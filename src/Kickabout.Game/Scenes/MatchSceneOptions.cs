using Kickabout.Game.Content;

namespace Kickabout.Game.Scenes;

/// <summary>How <see cref="MatchScene.Build"/> sets the match up.</summary>
public sealed class MatchSceneOptions
{
    /// <summary>
    /// Plays without set pieces: the ball never leaves play (<see cref="InPlayBounds"/> turns it back), the touch-line
    /// and goal-line volumes are off, and no keeper reacts to shots, so none ever holds the ball.
    /// </summary>
    public bool NoSetPieces { get; init; }

    /// <summary>
    /// Whether the match opens with its intro (the flow's matches). Without it (the simulator, spectating, the match
    /// driver) the scene's <see cref="Shell.Intro.MyGameManager"/> is made with its flag down and ends an intro that
    /// never plays, so the first kick-off comes after 1 s.
    /// </summary>
    public bool Intro { get; init; }

    /// <summary>Real-time minutes of a half.</summary>
    public float HalfLength { get; init; } = 3f;

    /// <summary>Seconds before the match goes on after half time and after normal time.</summary>
    public float ContinueDelay { get; init; } = 3f;

    /// <summary>The game's content; the shipped content unless given.</summary>
    public GameContent? Content { get; init; }

    /// <summary>The home side's team, an index into the content's teams; the content's default user side when not given.</summary>
    public int HomeTeam { get; init; } = GameContent.DefaultUserTeamId;

    /// <summary>The home side's kit, an index into its team's kits.</summary>
    public int HomeKit { get; init; } = GameContent.DefaultUserTeamKitId;

    /// <summary>The away side's team, an index into the content's teams; the content's default computer side when not given.</summary>
    public int AwayTeam { get; init; } = GameContent.DefaultCpuTeamId;

    /// <summary>The away side's kit, an index into its team's kits.</summary>
    public int AwayKit { get; init; } = GameContent.DefaultCpuTeamKitId;

    /// <summary>The difficulty whose values the sides play with; the content's default settings' when not given.</summary>
    public MatchDifficultyEnum? Difficulty { get; init; }

    /// <summary>Whether the scene carries the match's own HUD and pause key; a screen of its own can take their place.</summary>
    public bool Hud { get; init; } = true;

    /// <summary>Whether the host starts the match and goes on after half time and normal time by itself.</summary>
    public bool HostAnswers { get; init; } = true;

    /// <summary>Whether the home side is the user's (it then plays with the user's values and the keyboard's input).</summary>
    public bool HomeIsUser { get; init; }

    /// <summary>The home side's record, in place of the one made from <see cref="HomeTeam"/> and <see cref="HomeKit"/>.</summary>
    public Data.InGameTeamDto? HomeSide { get; init; }

    /// <summary>The away side's record, in place of the one made from <see cref="AwayTeam"/> and <see cref="AwayKit"/>.</summary>
    public Data.InGameTeamDto? AwaySide { get; init; }

    /// <summary>
    /// Whether the host sets the match up and starts it; when false the game flow does, and the host only listens
    /// (the kick-offs, goals, stoppages and result it keeps).
    /// </summary>
    public bool HostSetsUp { get; init; } = true;
}
