using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;

namespace Kickabout.Game.States.InField;

/// <summary>Small pieces the outfield states share: the match ball, the run blend and the run speed to an assigned point.</summary>
internal static class OutfieldPlay
{
    /// <summary>The "Forward" value of a jog.</summary>
    public const float JogAnimatorValue = 0.5f;

    /// <summary>Damping time of the run blend, and the step it is driven with (a slow, smoothed blend).</summary>
    public const float ForwardDamping = 0.1f;

    /// <summary>The one ball of the match.</summary>
    public static Ball Ball => Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");

    /// <summary>Drives "Forward" towards the sprint or the jog value, stepped as if 0.1 s had passed.</summary>
    public static void DampForward(Player player, bool sprinting) =>
        player.Animator?.SetFloat(
            PlayerAnimatorParameters.Forward,
            sprinting ? player.SprintAnimatorValue : JogAnimatorValue,
            ForwardDamping,
            ForwardDamping);

    /// <summary>
    /// Whether a player sent to an assigned point sprints there: when a ground pass from the ball to the reference
    /// point (the spot, or the marked opponent) would get there before he could at a jog. A ball that would stop
    /// short (time −1) always makes him sprint.
    /// </summary>
    public static bool SprintsTo(Player player, Vector3 reference, Vector3 target)
    {
        var ball = Ball;
        var from = ball.Position;
        var power = ball.FindPower(from, reference, player.BallShortPassArriveVelocity);
        var ballTime = ball.TimeToCoverDistance(from, reference, power, true);
        var playerTime = Vector3.Distance(player.Position, target) / player.ActualJogSpeed;
        return ballTime < playerTime;
    }
}
