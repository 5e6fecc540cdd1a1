using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// The small kinematic formulas and line geometry shared by the pass search, the runs and the goalkeeper. Friction and
/// acceleration are signed: a deceleration is negative.
/// </summary>
public sealed partial class Player
{
    /// <summary>Time to cover the distance at a constant speed.</summary>
    public float TimeToTarget(Vector3 fromPosition, Vector3 toPosition, float velocityInitial) =>
        Vector3.Distance(fromPosition, toPosition) / velocityInitial;

    /// <summary>Time to cover the distance under a constant acceleration; −1 when the mover stops first.</summary>
    public float TimeToTarget(Vector3 initial, Vector3 target, float velocityInitial, float acceleration) =>
        TravelTime(Vector3.Distance(initial, target), velocityInitial, acceleration);

    public float TimeToTravel(float initialVelocity, float finalVelocity, float acceleration) =>
        (finalVelocity - initialVelocity) / acceleration;

    /// <summary>The start speed that arrives with arriveVelocity after the distance under friction.</summary>
    public float FindPower(Vector3 from, Vector3 to, float arriveVelocity, float friction) =>
        MathF.Sqrt((arriveVelocity * arriveVelocity) - (2f * friction * Vector3.Distance(from, to)));

    /// <summary>The ball's own kick-speed prediction for a ground ball.</summary>
    public float FindPower(Vector3 from, Vector3 to, float arrivalVelocity) => MatchBall.FindPower(from, to, arrivalVelocity);

    /// <summary>Travel time of a ball kicked at power; true when it gets there (time &gt; 0).</summary>
    public bool CanBallReachPoint(Vector3 fromPosition, Vector3 toPosition, float power, out float time, bool useFriction)
    {
        var distance = Vector3.Distance(fromPosition, toPosition);
        time = useFriction ? TravelTime(distance, power, MatchBall.Friction) : distance / power;
        return time > 0f;
    }

    /// <summary>The same from the ball's ground point, with friction.</summary>
    public bool CanBallReachPoint(Vector3 toPosition, float power, out float time)
    {
        var ball = MatchBall;
        time = TravelTime(Vector3.Distance(ball.NormalizedPosition, toPosition), power, ball.Friction);
        return time > 0f;
    }

    /// <summary>The foot of the perpendicular from a point onto the (infinite) line through from and to.</summary>
    public Vector3 GetPointOrthogonalToLine(Vector3 from, Vector3 to, Vector3 point) =>
        from + VectorMath.Project(point - from, to - from);

    /// <summary>Whether a point lies strictly inside the band perpendicular to the segment AB.</summary>
    public bool IsPositionBetweenTwoPoints(Vector3 a, Vector3 b, Vector3 point) =>
        Vector3.Dot(VectorMath.Normalize(b - a), VectorMath.Normalize(point - a)) > 0f
        && Vector3.Dot(VectorMath.Normalize(a - b), VectorMath.Normalize(point - b)) > 0f;

    /// <summary>
    /// Time to cover a distance from speed u under acceleration a; −1 when the mover stops before (or just at) the end.
    /// Without acceleration the speed is constant.
    /// </summary>
    internal static float TravelTime(float distance, float u, float a)
    {
        if (a == 0f)
        {
            return distance / u;
        }

        var q = (2f * a * distance) + (u * u);
        return q <= 0f ? -1f : (MathF.Sqrt(q) - u) / a;
    }
}
