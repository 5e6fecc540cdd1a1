using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Rotation helpers for the left-handed, y-up world: local +z is forward, +x is right.
/// Angles are in degrees. Interpolation is normalised and takes the shorter arc.
/// </summary>
public static class QuaternionMath
{
    /// <summary>
    /// The rotation that puts +z on forward and +y as close to up as possible (right = cross(up, forward)).
    /// A zero forward gives the identity. A forward along up (or a zero up) leaves up undecided: the result is then
    /// the smallest turn of +z onto forward, so looking straight up or down is a pure pitch with right kept on +x.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = VectorMath.Normalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f * MathF.Max(1f, up.LengthSquared()))
        {
            return FromToRotation(VectorMath.Forward, f);
        }

        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, VectorMath.Up);

    /// <summary>The unit quaternion along q; a zero or broken quaternion is taken as no rotation (never NaN).</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        return lengthSquared > 1e-12f && float.IsFinite(lengthSquared) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>Rotation of angle degrees about axis.</summary>
    public static Quaternion AngleAxis(float angleDegrees, Vector3 axis)
    {
        var a = VectorMath.Normalize(axis);
        return a == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(a, angleDegrees * FloatMath.Deg2Rad);
    }

    /// <summary>Rotation from Euler angles in degrees: z first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * FloatMath.Deg2Rad, x * FloatMath.Deg2Rad, z * FloatMath.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees (each in [0, 360)) that <see cref="Euler(float, float, float)"/> turns back into q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Normalize(q);

        // Worked in double. Pitch and yaw come from the image of +z (row 2 of the rotation matrix in the row-vector
        // convention); roll is what is left of q once yaw and pitch are taken off. Near the poles yaw rests on tiny
        // matrix entries and is uncertain, but yaw and roll then turn about the same axis, so the remainder absorbs
        // any error in yaw and the angles still make q again.
        double qx = q.X, qy = q.Y, qz = q.Z, qw = q.W;
        var m31 = 2.0 * ((qx * qz) + (qw * qy));
        var m32 = 2.0 * ((qy * qz) - (qw * qx));
        var m33 = 1.0 - (2.0 * ((qx * qx) + (qy * qy)));
        var pitch = Math.Atan2(-m32, Math.Sqrt((m31 * m31) + (m33 * m33)));
        var yaw = Math.Atan2(m31, m33);

        // The yaw-pitch part is (cy sx, sy cx, -sy sx, cy cx) in half angles; roll = conj(yaw-pitch) * q.
        var sx = Math.Sin(pitch / 2.0);
        var cx = Math.Cos(pitch / 2.0);
        var sy = Math.Sin(yaw / 2.0);
        var cy = Math.Cos(yaw / 2.0);
        double ax = -(cy * sx), ay = -(sy * cx), az = sy * sx, aw = cy * cx;
        var rollZ = (aw * qz) + (qw * az) + ((ax * qy) - (ay * qx));
        var rollW = (aw * qw) - ((ax * qx) + (ay * qy) + (az * qz));
        var roll = 2.0 * Math.Atan2(rollZ, rollW);

        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(Wrap(pitch * toDegrees), Wrap(yaw * toDegrees), Wrap(roll * toDegrees));
    }

    /// <summary>The angle in degrees (0 to 180) of the turn from one rotation to another, accurate for small turns too.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The turn between them is conj(a) * b; its half angle from the vector part and w (acos of the dot product
        // reads every turn under about a tenth of a degree as zero in single precision).
        var d = Quaternion.Conjugate(Normalize(a)) * Normalize(b);
        var sinHalf = MathF.Sqrt((d.X * d.X) + (d.Y * d.Y) + (d.Z * d.Z));
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(d.W)) * FloatMath.Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta; within reach, the result is exactly to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegreesDelta || angle == 0f)
        {
            return to;
        }

        return SlerpUnclamped(from, to, maxDegreesDelta / angle);
    }

    /// <summary>Normalised spherical interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, FloatMath.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Quaternion.Normalize(a);
        b = Quaternion.Normalize(b);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = Quaternion.Negate(b);
        }

        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    /// <summary>The smallest rotation that turns direction from onto direction to; a zero direction gives no rotation.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = VectorMath.Normalize(from);
        var t = VectorMath.Normalize(to);
        if (f == Vector3.Zero || t == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        // The half-way quaternion (cross, 1 + dot), with 1 + dot taken as |f + t|^2 / 2, which keeps its precision
        // when the directions are nearly opposite (1 + dot itself would be all rounding there).
        var c = Vector3.Cross(f, t);
        var w = 0.5f * (f + t).LengthSquared();
        if (c.LengthSquared() < 1e-14f && Vector3.Dot(f, t) < 0f)
        {
            var axis = Vector3.Cross(VectorMath.Right, f);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(VectorMath.Up, f);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, w));
    }

    /// <summary>Rotates a vector by a rotation.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    private static float Wrap(double degrees)
    {
        var d = degrees % 360.0;
        if (d < 0.0)
        {
            d += 360.0;
        }

        return d >= 360.0 - 1e-4 ? 0f : (float)d;
    }
}
