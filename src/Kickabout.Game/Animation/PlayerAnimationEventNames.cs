namespace Kickabout.Game.Animation;

/// <summary>The functions the players' clips call on the model's animation-event component.</summary>
public static class PlayerAnimationEventNames
{
    /// <summary>Raised at each contact frame: the foot or the hands meet the ball.</summary>
    public const string InteractWithBall = Figures.FigureClips.InteractWithBall;

    /// <summary>Sends a goalkeeper to his idle state. Received, but raised by no clip (every keeper state reaches idle by its own rule).</summary>
    public const string GoToIdleState = "GoToIdleState";
}
