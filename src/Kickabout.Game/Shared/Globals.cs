namespace Kickabout.Game;

/// <summary>Tuning constants shared across the game.</summary>
public static class Globals
{
    /// <summary>How far, in metres, a goalkeeper may stray from his goal.</summary>
    public const float MaxWanderDistanceFromGoal = 30f;

    /// <summary>The longest pause, in seconds, between two re-aims of a goal-tending goalkeeper.</summary>
    public const float MaxProtectGoalWaitTime = 1f;

    /// <summary>How long, in seconds, a kicker pauses after a kick.</summary>
    public const float RecoverFromKickWaitTime = 0.5f;

    /// <summary>The physics layer that holds the penalty-area volumes.</summary>
    public const string EighteenAreaLayerMask = "EighteenArea";
}
