/*
 * Names the values through which game code and the two player controllers talk: helpers such as
 * PassClip set them by name, and PlayerAnimatorControllers uses the same constants in its
 * transitions and blend trees. AddParameters declares them by walking the three arrays at the end,
 * and adds RandomState by itself as the integer.
 */
namespace Kickabout.Game.Animation;

/// <summary>The parameters the players' states drive their animation controllers with; both controllers declare all of them.</summary>
public static class PlayerAnimatorParameters
{
    // Triggers.
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Tackle = "Tackle";
    public const string ExitStartTackle = "ExitStartTackle";
    public const string Tackled = "Tackled";
    public const string ExitStartTackled = "ExitStartTackled";
    /// <summary>
    /// Starts a pass in the in-field action layer, where the long pass is tried first and also
    /// needs IsLongPass, and a kick in the goalkeeper's handling layer.
    /// </summary>
    public const string PassBall = "PassBall";
    public const string ShootBall = "ShootBall";
    public const string ThrowBall = "ThrowBall";
    public const string TendGoal = "TendGoal";
    public const string ScoopBall = "ScoopBall";
    public const string Dive = "Dive";
    public const string CatchBall = "CatchBall";
    public const string Exit = "Exit";
    public const string BelowHandThrow = "BelowHandThrow";
    public const string OverHandThrow = "OverHandThrow";
    public const string DropBallKick = "DropBallKick";
    public const string TakeGoalKick = "TakeGoalKick";

    // Bools.
    public const string IsLongPass = "IsLongPass";
    public const string IsShortPass = "IsShortPass";
    public const string IsDoubleHandThrow = "IsDoubleHandThrow";
    public const string CanContinueWithThrow = "CanContinueWithThrow";
    public const string HasBall = "HasBall";
    public const string IsBallCatchable = "IsBallCatchable";

    // Floats: the blends, and the hand and foot weights the clips' curves write for the states to read back.
    public const string Forward = "Forward";
    /// <summary>
    /// Picks the side in the goalkeeper's blends: -1 is left and 1 is right, for tending, diving
    /// and getting up.
    /// </summary>
    public const string Turn = "Turn";
    public const string Height = "Height";
    public const string WeightHandLeft = "WeightHandLeft";
    public const string WeightHandRight = "WeightHandRight";
    public const string WeightFootLeft = "WeightFootLeft";
    public const string WeightFootRight = "WeightFootRight";

    // Integer.
    public const string RandomState = "RandomState";

    /// <summary>
    /// A trigger constant left out of this array is not declared by AddParameters, so a new one
    /// must be added in both places.
    /// </summary>
    public static readonly string[] Triggers =
    [
        Idle, Move, Tackle, ExitStartTackle, Tackled, ExitStartTackled, PassBall, ShootBall, ThrowBall, TendGoal,
        ScoopBall, Dive, CatchBall, Exit, BelowHandThrow, OverHandThrow, DropBallKick, TakeGoalKick,
    ];

    public static readonly string[] Bools = [IsLongPass, IsShortPass, IsDoubleHandThrow, CanContinueWithThrow, HasBall, IsBallCatchable];

    public static readonly string[] Floats = [Forward, Turn, Height, WeightHandLeft, WeightHandRight, WeightFootLeft, WeightFootRight];
}
