using Kickabout.Game.Entities;

namespace Kickabout.Game.States.InField;

/// <summary>What the outfield states share of the match scene, and the blend values of their runs.</summary>
internal static class InFieldScene
{
    /// <summary>Damping time of the "Forward" blend in every run.</summary>
    public const float ForwardDampTime = 0.1f;

    /// <summary>The step the going-home run damps "Forward" by, as if 0.1 s had passed.</summary>
    public const float ForwardFixedStep = 0.1f;

    /// <summary>The share of the frame time the chasing and dribbling runs damp "Forward" by.</summary>
    public const float ForwardFrameShare = 0.1f;

    /// <summary>The "Forward" value of a jog.</summary>
    public const float JogForward = 0.5f;

    /// <summary>The match ball.</summary>
    public static Ball Ball => Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");
}
