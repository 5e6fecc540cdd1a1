using System.Numerics;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// What the keeper works out about a shot the moment it is struck, for the dive or the step that meets it: where the
/// ball's ground line passes nearest to him, when the ball gets there and how high it will be.
/// </summary>
/// <param name="InterceptPoint">I: the point of the shot's ground line nearest to him (possibly beyond the aim).</param>
/// <param name="BallDistance">Ground distance from the kick point to I.</param>
/// <param name="BallTime">tB: that distance over the kick speed.</param>
/// <param name="KeeperTime">tK: his distance to I over his tending speed.</param>
/// <param name="BallPosition">P: where the ball will be after tB, from its state at the kick.</param>
/// <param name="RelativeBallPosition">P in his own frame.</param>
/// <param name="Direction">I minus where he stands, flat.</param>
public readonly record struct InterceptionData(
    Vector3 InterceptPoint,
    float BallDistance,
    float BallTime,
    float KeeperTime,
    Vector3 BallPosition,
    Vector3 RelativeBallPosition,
    Vector3 Direction)
{
    /// <summary>He dives when the ball needs more than half a second longer than he does to get to I.</summary>
    public const float DiveMargin = 0.5f;

    public bool Dives => BallTime > KeeperTime + DiveMargin;

    /// <summary>
    /// The value of "Height" for his clips: the ball's height at I over three quarters of his standing and jumping
    /// reach, within 0 to 1.
    /// </summary>
    public float HeightValue(float jumpHeight, float height)
    {
        var value = RelativeBallPosition.Y / ((jumpHeight + height) * 0.75f);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
