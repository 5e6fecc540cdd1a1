using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Vector helpers with the engine's semantics: normalising a near-zero vector gives zero (never NaN),
/// the angle to a zero vector is 0, and rotation helpers work in degrees in the left-handed, y-up world.
/// </summary>
public static class VectorMath
{
    /// <summary>Vectors shorter than this normalise to zero.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Back = new(0f, 0f, -1f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);

    /// <summary>The unit vector along v, or zero when v is (nearly) zero.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    /// <summary>The unsigned angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // atan2 of the cross and dot products stays accurate near 0 and 180 degrees, where acos of the dot does not.
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * FloatMath.Rad2Deg;
    }

    /// <summary>The angle in degrees from one vector to another about an axis, signed by the axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var unsigned = Angle(from, to);
        var cross = Vector3.Cross(from, to);
        var sign = FloatMath.Sign(Vector3.Dot(axis, cross));
        return unsigned * (sign == 0f ? 1f : sign);
    }

    /// <summary>Component-wise sign, 0 for 0.</summary>
    public static Vector3 Sign(Vector3 v) => new(FloatMath.Sign(v.X), FloatMath.Sign(v.Y), FloatMath.Sign(v.Z));

    /// <summary>Moves current towards target by at most maxDistanceDelta.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistanceDelta || distance == 0f)
        {
            return target;
        }

        return current + (delta / distance * maxDistanceDelta);
    }

    /// <summary>
    /// Turns current towards target by at most maxRadiansDelta and changes its length by at most maxMagnitudeDelta.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        var currentLength = current.Length();
        var targetLength = target.Length();
        var newLength = FloatMath.MoveTowards(currentLength, targetLength, maxMagnitudeDelta);
        if (currentLength < NormalizeEpsilon || targetLength < NormalizeEpsilon)
        {
            return MoveTowards(current, target, maxMagnitudeDelta);
        }

        var from = current / currentLength;
        var to = target / targetLength;
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle <= maxRadiansDelta || angle < 1e-7f)
        {
            return to * newLength;
        }

        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: turn about any axis perpendicular to from, preferring up.
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Up : Right);
        }

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadiansDelta);
        return Vector3.Normalize(Vector3.Transform(from, rotation)) * newLength;
    }

    /// <summary>The projection of v onto onNormal; zero when onNormal is (nearly) zero.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var sqr = onNormal.LengthSquared();
        if (sqr < 1e-15f)
        {
            return Vector3.Zero;
        }

        return onNormal * (Vector3.Dot(v, onNormal) / sqr);
    }

    /// <summary>The part of v lying in the plane with the given normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        if (sqr > maxLength * maxLength && sqr > 0f)
        {
            return v / MathF.Sqrt(sqr) * maxLength;
        }

        return v;
    }

    /// <summary>Interpolates with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, FloatMath.Clamp01(t));

    /// <summary>The point on the ground (y = 0) below v.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
