using System.Numerics;

namespace Kickabout.Engine.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Cylinder,
    Capsule,
    Plane,
}

/// <summary>A collider's shape in world space, with its axis-aligned bounds.</summary>
internal struct Shape
{
    public ShapeKind Kind;

    /// <summary>The centre (on the plane for the ground).</summary>
    public Vector3 Center;

    /// <summary>The box's orientation.</summary>
    public Quaternion Rotation;

    /// <summary>The box's half size; for the ground, the half extent in x and z.</summary>
    public Vector3 HalfExtents;

    public float Radius;

    /// <summary>Half the cylinder's length, or half the distance between a capsule's end centres.</summary>
    public float HalfHeight;

    /// <summary>The unit axis of a cylinder or capsule.</summary>
    public Vector3 Axis;

    /// <summary>
    /// A player's capsule is flat under its lower end (a cylinder from the lower end centre down to the feet), so
    /// that a ball at his feet is pushed away along the ground, not into it.
    /// </summary>
    public bool FlatBottom;

    public Vector3 Min;

    public Vector3 Max;

    public static void Sphere(Vector3 center, float radius, out Shape s)
    {
        s = default;
        s.Kind = ShapeKind.Sphere;
        s.Center = center;
        s.Rotation = Quaternion.Identity;
        s.Radius = radius;
        var r = new Vector3(radius);
        s.Min = center - r;
        s.Max = center + r;
    }

    public static void Box(Vector3 center, Quaternion rotation, Vector3 half, out Shape s)
    {
        s = default;
        s.Kind = ShapeKind.Box;
        s.Center = center;
        s.Rotation = rotation;
        s.HalfExtents = half;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
        s.Min = center - extent;
        s.Max = center + extent;
    }

    public static void Cylinder(Vector3 center, Vector3 axis, float radius, float halfHeight, out Shape s)
    {
        Axial(ShapeKind.Cylinder, center, axis, radius, halfHeight, out s);

        // A disc of radius r normal to a reaches r * sqrt(1 - a_i^2) along each axis.
        var disc = new Vector3(
            radius * MathF.Sqrt(MathF.Max(0f, 1f - (axis.X * axis.X))),
            radius * MathF.Sqrt(MathF.Max(0f, 1f - (axis.Y * axis.Y))),
            radius * MathF.Sqrt(MathF.Max(0f, 1f - (axis.Z * axis.Z))));
        var extent = Vector3.Abs(axis * halfHeight) + disc;
        s.Min = center - extent;
        s.Max = center + extent;
    }

    public static void Capsule(Vector3 center, Vector3 axis, float radius, float halfHeight, out Shape s)
    {
        Axial(ShapeKind.Capsule, center, axis, radius, halfHeight, out s);
        var extent = Vector3.Abs(axis * halfHeight) + new Vector3(radius);
        s.Min = center - extent;
        s.Max = center + extent;
    }

    // A round shape along an axis: the fields a cylinder and a capsule share; each works out its own bounds.
    private static void Axial(ShapeKind kind, Vector3 center, Vector3 axis, float radius, float halfHeight, out Shape s)
    {
        s = default;
        s.Kind = kind;
        s.Center = center;
        s.Rotation = Quaternion.Identity;
        s.Axis = axis;
        s.Radius = radius;
        s.HalfHeight = halfHeight;
    }

    public static void Plane(Vector3 point, float halfExtent, out Shape s)
    {
        s = default;
        s.Kind = ShapeKind.Plane;
        s.Center = point;
        s.Rotation = Quaternion.Identity;
        s.HalfExtents = new Vector3(halfExtent, 0f, halfExtent);

        // Solid below: the bounds reach far down so that anything sunk into the ground still meets it.
        s.Min = new Vector3(point.X - halfExtent, float.NegativeInfinity, point.Z - halfExtent);
        s.Max = new Vector3(point.X + halfExtent, point.Y, point.Z + halfExtent);
    }

    /// <summary>The cylinder under a flat-bottomed capsule's lower end centre, down to its lowest point.</summary>
    public readonly void FootCylinder(out Shape foot)
    {
        var bottom = Center - (Axis * HalfHeight);
        Cylinder(bottom - (Axis * (Radius * 0.5f)), Axis, Radius, Radius * 0.5f, out foot);
    }

    /// <summary>The two end centres of a capsule (or the two cap centres of a cylinder).</summary>
    public readonly void Segment(out Vector3 a, out Vector3 b)
    {
        a = Center - (Axis * HalfHeight);
        b = Center + (Axis * HalfHeight);
    }

    /// <summary>
    /// Whether another shape of the same kind and size sits where this one does: every point of one within the
    /// tolerance of the matching point of the other (a box's centre and its three half axes, a cylinder's or capsule's
    /// centre and half axis, a sphere's or the ground's centre).
    /// </summary>
    public readonly bool SamePlace(in Shape other, float tolerance)
    {
        if (Kind != other.Kind || FlatBottom != other.FlatBottom || !Near(Center, other.Center, tolerance)
            || MathF.Abs(Radius - other.Radius) > tolerance || !Near(HalfExtents, other.HalfExtents, tolerance))
        {
            return false;
        }

        switch (Kind)
        {
            case ShapeKind.Box:
                return Rotation == other.Rotation
                    || (Near(Vector3.Transform(new Vector3(HalfExtents.X, 0f, 0f), Rotation), Vector3.Transform(new Vector3(other.HalfExtents.X, 0f, 0f), other.Rotation), tolerance)
                    && Near(Vector3.Transform(new Vector3(0f, HalfExtents.Y, 0f), Rotation), Vector3.Transform(new Vector3(0f, other.HalfExtents.Y, 0f), other.Rotation), tolerance)
                    && Near(Vector3.Transform(new Vector3(0f, 0f, HalfExtents.Z), Rotation), Vector3.Transform(new Vector3(0f, 0f, other.HalfExtents.Z), other.Rotation), tolerance));
            case ShapeKind.Cylinder:
            case ShapeKind.Capsule:
                return Near(Axis * HalfHeight, other.Axis * other.HalfHeight, tolerance) && MathF.Abs(HalfHeight - other.HalfHeight) <= tolerance;
            default:
                return true;
        }
    }

    private static bool Near(Vector3 a, Vector3 b, float tolerance) => Vector3.DistanceSquared(a, b) <= tolerance * tolerance;

    public readonly bool BoundsOverlap(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;
}
