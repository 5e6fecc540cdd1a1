using Kickabout.Game.Entities;

namespace Kickabout.Game.States.InField;

/// <summary>What the outfield states share of the match scene.</summary>
internal static class InFieldScene
{
    /// <summary>The match ball.</summary>
    public static Ball Ball => Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");

    /// <summary>Damping time of the "Forward" blend in every run.</summary>
    public const float ForwardDampTime = 0.1f;

    /// <summary>The step a run's "Forward" blend is damped by in the going-home run (as if 0.1 s had passed).</summary>
    public const float ForwardFixedStep = 0.1f;

    /// <summary>The "Forward" value of a jog.</summary>
    public const float JogForward = 0.5f;
}
