/*
 * Ties each state to the transitions that lead to it: PlayerAnimatorControllers passes the same
 * constant when it adds a state and when it targets one. Some names, such as "Idle" and "Dive",
 * are also parameter names, but here they stand for states.
 */
namespace Kickabout.Game.Animation;

/// <summary>State names of the players' controllers; the game reads "New State", the empty state of every action layer.</summary>
public static class PlayerAnimatorStates
{
    /// <summary>
    /// Several layers have a state of this name, so a check for it means something only together
    /// with a layer index.
    /// </summary>
    public const string NewState = "New State";

    // Base layer.
    public const string Idle = "Idle";
    public const string IdleLookAround = "Idle Look Around";
    public const string IdleStretch = "Idle Stretch";
    public const string Locomotion = "Locomotion";
    public const string TackleSlide = "Tackle Slide";
    public const string TackleFinish = "Tackle Finish";
    public const string TackledFall = "Tackled Fall";
    public const string TackledLie = "Tackled Lie";
    public const string TackledGetUp = "Tackled Get Up";
    public const string IdleHoldingBall = "Idle Holding Ball";
    public const string TendGoal = "Tend Goal";

    // In-field action layer.
    public const string PassShort = "Pass Short";
    public const string PassLong = "Pass Long";
    public const string Shot = "Shot";
    /// <summary>
    /// Entering it sets ThrowInPending, which lets the throw still follow from the empty state if
    /// the hold's watchdog ends it first.
    /// </summary>
    public const string ThrowInHold = "Throw-In Hold";
    public const string ThrowIn = "Throw-In Throw";

    // Goalkeeper layers.
    public const string Catch = "Catch";
    public const string Scoop = "Scoop";
    public const string KickBall = "Kick Ball";
    public const string UnderHandThrow = "Under Hand Throw";
    public const string OverHandThrow = "Over Hand Throw";
    public const string DropKick = "Drop Kick";
    public const string GoalKick = "Goal Kick";
    public const string Dive = "Dive";
    public const string DiveGetUp = "Dive Get Up";
}
