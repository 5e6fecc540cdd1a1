namespace Kickabout.Game.Scenes.Demos;

/// <summary>Where a figure of the figures scene holds the ball while an act plays, up to its contact frame.</summary>
public enum FigureShowcaseBall
{
    /// <summary>At his feet (passes, shots, kicks, and the acts away from the ball).</summary>
    AtFeet,

    /// <summary>In both hands above the head (the throw-in).</summary>
    BothHands,

    /// <summary>In the right hand (the keeper's throws).</summary>
    RightHand,

    /// <summary>In the left hand (the drop kick).</summary>
    LeftHand,
}
