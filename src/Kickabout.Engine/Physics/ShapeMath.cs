/*
 * Answers distance, ray and sweep queries against a world-space Shape, switching on its kind to
 * pick a routine. The Point helpers give the signed distance and normal for one point;
 * SegmentDistance extends this to a segment, in closed form for some kinds and by a golden-section
 * search over SignedDistance for the rest. Sweep steps a moving capsule forward by the gaps
 * SegmentDistance reports, while Raycast solves its intersections directly. Shape axes and ray or
 * sweep directions must be unit length, because dot products and steps are read as distances. When
 * a query returns false, its out values are leftovers and must not be used.
 */
using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>Distances, ray hits and sweeps against collider shapes. Everything here is allocation-free.</summary>
internal static class ShapeMath
{
    /// <summary>Two shapes closer than this are touching.</summary>
    public const float ContactTolerance = 1e-4f;

    /// <summary>
    /// Bounds the stepping in Sweep: a grazing path can shrink the gap by ever smaller amounts
    /// without reaching contact.
    /// </summary>
    private const int MaxAdvanceIterations = 64;
    /// <summary>
    /// Each round keeps about 0.618 of the interval, so 32 rounds narrow it to roughly 2e-7 of the
    /// segment's length, about the limit of float precision.
    /// </summary>
    private const int GoldenIterations = 32;
    /// <summary>
    /// About 0.618. With this ratio one of the two inner samples lands where the next round needs
    /// one, so it can be reused.
    /// </summary>
    private static readonly float InverseGolden = (MathF.Sqrt(5f) - 1f) * 0.5f;

    /// <summary>
    /// Signed distance from a point to a shape (negative inside) and the outward unit normal of the nearest surface
    /// point, which is point − normal × distance.
    /// </summary>
    public static float SignedDistance(in Shape s, Vector3 p, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return PointSphere(s.Center, s.Radius, p, out normal);
            case ShapeKind.Box:
                return PointBox(in s, p, out normal);
            case ShapeKind.Cylinder:
                return PointCylinder(in s, p, out normal);
            case ShapeKind.Capsule:
                {
                    s.Segment(out var a, out var b);
                    // A capsule is all points within Radius of its core segment, so the nearest
                    // core point turns the problem into a point against a sphere.
                    var q = ClosestOnSegment(a, b, p);
                    var d = PointSphere(q, s.Radius, p, out normal);
                    if (s.FlatBottom)
                    {
                        // The solid is the union of capsule and foot cylinder, so the smaller
                        // distance wins. With radius 0.3 and an upright axis, a point level with
                        // the feet and 0.4 from the axis is 0.5 from the lower end centre: the
                        // round end gives 0.2 with a slanting normal, the foot gives 0.1 with a
                        // horizontal one, and the foot is used.
                        s.FootCylinder(out var foot);
                        var df = PointCylinder(in foot, p, out var nf);
                        if (df < d)
                        {
                            normal = nf;
                            return df;
                        }
                    }

                    return d;
                }

            default:
                return PointPlane(in s, p, out normal);
        }
    }

    /// <summary>
    /// Distance to the centre less the radius, so the centre itself gives -r. There the direction
    /// is undefined, and up stands in to keep the normal a unit vector.
    /// </summary>
    private static float PointSphere(Vector3 c, float r, Vector3 p, out Vector3 normal)
    {
        var d = p - c;
        var len = d.Length();
        normal = len > 1e-7f ? d / len : VectorMath.Up;
        return len - r;
    }

    /// <summary>
    /// Works in the box's own frame, where the faces are axis-aligned, and rotates only the normal
    /// back; rotation leaves the distance unchanged.
    /// </summary>
    private static float PointBox(in Shape s, Vector3 p, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(s.Rotation);
        var local = Vector3.Transform(p - s.Center, inv);
        var h = s.HalfExtents;
        // Per axis, how far the point lies beyond the face: positive outside that pair of faces,
        // negative between them.
        var q = Vector3.Abs(local) - h;
        if (q.X > 0f || q.Y > 0f || q.Z > 0f)
        {
            // Clamping gives the nearest point of the box, covering faces, edges and corners
            // alike. With half extents of 1 and a local point (2, 2, 0) it is (1, 1, 0), so the
            // distance is about 1.414 and the normal is diagonal.
            var clamped = Vector3.Clamp(local, -h, h);
            var d = local - clamped;
            var len = d.Length();
            normal = Vector3.Transform(d / len, s.Rotation);
            return len;
        }

        // Inside: the nearest face.
        Vector3 n;
        float depth;
        // All three values are zero or negative here, so the largest belongs to the nearest face.
        // For half extents of 1 and a local point (0.9, 0, 0) they are -0.1, -1 and -1: the +X
        // face, at depth -0.1. Ties go to X, then Y.
        if (q.X >= q.Y && q.X >= q.Z)
        {
            n = new Vector3(local.X >= 0f ? 1f : -1f, 0f, 0f);
            depth = q.X;
        }
        else if (q.Y >= q.Z)
        {
            n = new Vector3(0f, local.Y >= 0f ? 1f : -1f, 0f);
            depth = q.Y;
        }
        else
        {
            n = new Vector3(0f, 0f, local.Z >= 0f ? 1f : -1f);
            depth = q.Z;
        }

        normal = Vector3.Transform(n, s.Rotation);
        return depth;
    }

    /// <summary>
    /// Reduces the problem to two dimensions, distance from the axis and distance along it, where
    /// the cylinder is a rectangle of Radius by HalfHeight.
    /// </summary>
    private static float PointCylinder(in Shape s, Vector3 p, out Vector3 normal)
    {
        var rel = p - s.Center;
        var a = Vector3.Dot(rel, s.Axis);
        var radial = rel - (s.Axis * a);
        var rl = radial.Length();
        // On the axis there is no radial direction, so any perpendicular serves; a point there can
        // still be nearest to the side.
        var radialDir = rl > 1e-7f ? radial / rl : AnyPerpendicular(s.Axis);
        var axialDir = a >= 0f ? s.Axis : -s.Axis;
        var dx = rl - s.Radius;
        var dy = MathF.Abs(a) - s.HalfHeight;
        if (dx > 0f || dy > 0f)
        {
            // Only the positive excesses count, which handles side, cap and rim together. With dx
            // = 3 and dy = 4 the nearest point is on the rim, the distance is 5, and the normal is
            // 0.6 radial plus 0.8 axial.
            var ox = MathF.Max(dx, 0f);
            var oy = MathF.Max(dy, 0f);
            var len = MathF.Sqrt((ox * ox) + (oy * oy));
            normal = ((radialDir * ox) + (axialDir * oy)) / len;
            return len;
        }

        // Inside, both values are zero or negative and the larger one marks the nearer surface; a
        // tie goes to the cap.
        if (dx > dy)
        {
            normal = radialDir;
            return dx;
        }

        normal = axialDir;
        return dy;
    }

    /// <summary>
    /// The ground is a horizontal rectangle. Above or below it the result is the signed height, so
    /// a sunken point reads as negative with an upward normal.
    /// </summary>
    private static float PointPlane(in Shape s, Vector3 p, out Vector3 normal)
    {
        var dx = MathF.Abs(p.X - s.Center.X) - s.HalfExtents.X;
        var dz = MathF.Abs(p.Z - s.Center.Z) - s.HalfExtents.Z;
        var dy = p.Y - s.Center.Y;
        if (dx <= 0f && dz <= 0f)
        {
            normal = VectorMath.Up;
            return dy;
        }

        // Beyond the edge: the distance to the rectangle.
        var e = new Vector3(
            dx > 0f ? MathF.CopySign(dx, p.X - s.Center.X) : 0f,
            dy,
            dz > 0f ? MathF.CopySign(dz, p.Z - s.Center.Z) : 0f);
        // Past the edge the distance is positive even below the ground's level: 3 beyond the edge
        // and 4 below it gives 5, with a normal pointing outward and down.
        var len = e.Length();
        normal = len > 1e-7f ? e / len : VectorMath.Up;
        return len;
    }

    public static Vector3 AnyPerpendicular(Vector3 axis)
    {
        // The cross product vanishes for parallel vectors, so the helper must differ clearly from
        // the axis. A unit axis with a Y of 0.9 or more has at most about 0.44 left for its other
        // components, so switching there keeps the product well away from zero.
        var other = MathF.Abs(axis.Y) < 0.9f ? VectorMath.Up : VectorMath.Right;
        return Vector3.Normalize(Vector3.Cross(axis, other));
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment with coinciding ends is valid input, for a sphere is passed as a == b;
        // returning early avoids dividing by zero.
        if (len2 < 1e-12f)
        {
            return a;
        }

        // The unclamped value is the projection onto the endless line; clamping holds the result
        // at an end. On a segment of length 4, a point projecting to 5 gives 1.25, which becomes
        // 1.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>The closest points of two segments (p1-q1 and p2-q2).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        // a and e are squared lengths, so these branches treat segments shorter than about 1e-6 as
        // points. Each keeps a zero length out of the divisions below.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                // denom is zero when the segments are parallel. Many pairs may then be equally
                // close, so s starts at 0 and t is worked out from it.
                s = denom > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                // The best t for the chosen s. If it falls outside 0 to 1 it is pinned to that
                // end, and s must be solved again for the pinned point, or the pair would no
                // longer be the closest.
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Signed distance from a segment a-b to a shape, with the segment point that is nearest (deepest when they
    /// cross) and the shape's outward normal there.
    /// </summary>
    public static float SegmentDistance(in Shape s, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                onSegment = ClosestOnSegment(a, b, s.Center);
                return PointSphere(s.Center, s.Radius, onSegment, out normal);
            case ShapeKind.Capsule:
                {
                    s.Segment(out var sa, out var sb);
                    // Closest points of the two core lines, with the shape's radius then taken
                    // off. If the cores cross, the distance is -Radius and the normal falls back
                    // to up.
                    ClosestSegmentSegment(a, b, sa, sb, out onSegment, out var onShape);
                    return PointSphere(onShape, s.Radius, onSegment, out normal);
                }

            case ShapeKind.Plane:
                {
                    // Over the rectangle the height changes evenly along a segment, so its least
                    // value is at one of the ends; a tie keeps a.
                    var da = PointPlane(in s, a, out var na);
                    var db = PointPlane(in s, b, out var nb);
                    if (da <= db)
                    {
                        onSegment = a;
                        normal = na;
                        return da;
                    }

                    onSegment = b;
                    normal = nb;
                    return db;
                }

            default:
                // Boxes and cylinders come here, as neither has a direct solution in this class.
                return GoldenSegment(in s, a, b, out onSegment, out normal);
        }
    }

    /// <summary>A signed distance to a convex shape is convex along a segment, so a golden-section search finds its least value.</summary>
    private static float GoldenSegment(in Shape s, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 normal)
    {
        var ab = b - a;
        // With no length there is nothing to search, so one evaluation gives the answer. A
        // sphere's sweep takes this path at each step.
        if (ab.LengthSquared() < 1e-12f)
        {
            onSegment = a;
            return SignedDistance(in s, a, out normal);
        }

        var lo = 0f;
        var hi = 1f;
        var x1 = hi - (InverseGolden * (hi - lo));
        var x2 = lo + (InverseGolden * (hi - lo));
        var f1 = SignedDistance(in s, a + (ab * x1), out _);
        var f2 = SignedDistance(in s, a + (ab * x2), out _);
        for (var i = 0; i < GoldenIterations; i++)
        {
            // The least value lies on the side of the smaller sample, so the far part is dropped.
            // From samples at 0.382 and 0.618, a smaller f1 sets hi to 0.618; the old x1 becomes
            // x2 and only 0.236 is evaluated anew, one distance per round.
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (InverseGolden * (hi - lo));
                f1 = SignedDistance(in s, a + (ab * x1), out _);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (InverseGolden * (hi - lo));
                f2 = SignedDistance(in s, a + (ab * x2), out _);
            }
        }

        var best = (lo + hi) * 0.5f;
        // The search discards its normals, so the final point is evaluated once more to get one.
        var fBest = SignedDistance(in s, a + (ab * best), out normal);
        // The interval closes in on an end without landing on it, so both ends are tested exactly.
        // This matters when the least value is at an end, as with a segment pointing straight at a
        // face.
        var f0 = SignedDistance(in s, a, out var n0);
        if (f0 < fBest)
        {
            best = 0f;
            fBest = f0;
            normal = n0;
        }

        var fEnd = SignedDistance(in s, b, out var n1);
        if (fEnd < fBest)
        {
            best = 1f;
            fBest = fEnd;
            normal = n1;
        }

        onSegment = a + (ab * best);
        return fBest;
    }

    /// <summary>
    /// Where along a unit direction a ray from outside first meets a shape. The caller has checked that the origin is
    /// not inside.
    /// </summary>
    public static bool Raycast(in Shape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(s.Center, s.Radius, o, d, maxDistance, out t, out normal);
            case ShapeKind.Box:
                return RayBox(in s, o, d, maxDistance, out t, out normal);
            case ShapeKind.Cylinder:
                return RayCylinder(in s, o, d, maxDistance, out t, out normal);
            case ShapeKind.Capsule:
                {
                    var hit = RayCapsule(in s, o, d, maxDistance, out t, out normal);
                    if (s.FlatBottom)
                    {
                        s.FootCylinder(out var foot);
                        // The foot cylinder only replaces the capsule's hit when it is strictly
                        // nearer, and passing t as the limit rejects farther hits early.
                        if (RayCylinder(in foot, o, d, hit ? t : maxDistance, out var tf, out var nf) && (!hit || tf < t))
                        {
                            t = tf;
                            normal = nf;
                            hit = true;
                        }
                    }

                    return hit;
                }

            default:
                return RayPlane(in s, o, d, maxDistance, out t, out normal);
        }
    }

    /// <summary>
    /// Solves |o + d·t − c| = r for its smaller root. The squared term's factor is 1 because d is
    /// unit length. With radius 1, a start 3 before the centre and a head-on ray, b = -3, cc = 8,
    /// disc = 1 and t = 2.
    /// </summary>
    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var cc = Vector3.Dot(m, m) - (r * r);
        t = 0f;
        normal = default;
        // The start is outside and the ray heads away from the centre, so both roots lie behind
        // it.
        if (cc > 0f && b > 0f)
        {
            return false;
        }

        var disc = (b * b) - cc;
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is negative when the start is inside; the clamp then reports a touch at
        // 0.
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance)
        {
            return false;
        }

        normal = VectorMath.Normalize(o + (d * t) - c);
        return true;
    }

    /// <summary>
    /// Slab test in the box's frame: each axis gives the stretch of the ray between its two faces,
    /// and the ray hits if the three stretches and the range 0 to maxDistance share a point.
    /// </summary>
    private static bool RayBox(in Shape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(s.Rotation);
        var lo = Vector3.Transform(o - s.Center, inv);
        var ld = Vector3.Transform(d, inv);
        var h = s.HalfExtents;
        var tMin = 0f;
        var tMax = maxDistance;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            var di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // Parallel to this pair of faces: dividing would blow up, and the axis can only rule
            // the hit out, when the start lies outside the slab.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi)
                {
                    t = 0f;
                    normal = default;
                    return false;
                }

                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var enterSign = -1f;
            // Going towards negative the ray meets the high face first, so the times swap and the
            // entry normal becomes positive. With half extent 1, a start at 3 and direction -1, t1
            // = 4 and t2 = 2, so entry is at 2 with normal +1.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                enterSign = 1f;
            }

            // The latest entry over the axes is where the ray really gets in, so its axis supplies
            // the normal.
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = enterSign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                t = 0f;
                normal = default;
                return false;
            }
        }

        t = tMin;
        // The axis stays at -1 if no face was entered after the start, meaning the start is
        // already in the box; t is 0 and the normal simply faces back along the ray.
        var n = axis switch
        {
            0 => new Vector3(sign, 0f, 0f),
            1 => new Vector3(0f, sign, 0f),
            2 => new Vector3(0f, 0f, sign),
            _ => -ld,
        };
        normal = Vector3.Transform(n, s.Rotation);
        return true;
    }

    private static bool RayCylinder(in Shape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        var best = RaySide(in s, o, d, out var oa, out var da, out var or, out var dr, out normal);

        // The caps.
        if (MathF.Abs(da) > 1e-9f)
        {
            for (var k = -1; k <= 1; k += 2)
            {
                var tc = ((k * s.HalfHeight) - oa) / da;
                // A cap counts only if the ray runs against its outward normal, crosses its plane
                // within the radius, and does so before the best hit so far.
                if (tc >= 0f && tc < best && (or + (dr * tc)).LengthSquared() <= s.Radius * s.Radius && da * k < 0f)
                {
                    best = tc;
                    normal = s.Axis * k;
                }
            }
        }

        t = best;
        return best <= maxDistance;
    }

    /// <summary>
    /// The surface is the tube plus a sphere at each end. The inner half of each sphere is hidden
    /// inside the tube, so taking the nearest of the three hits is enough.
    /// </summary>
    private static bool RayCapsule(in Shape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        var best = RaySide(in s, o, d, out _, out _, out _, out _, out normal);
        s.Segment(out var ea, out var eb);
        if (RaySphere(ea, s.Radius, o, d, best, out var t1, out var n1) && t1 < best)
        {
            best = t1;
            normal = n1;
        }

        if (RaySphere(eb, s.Radius, o, d, best, out var t2, out var n2) && t2 < best)
        {
            best = t2;
            normal = n2;
        }

        t = best;
        return best <= maxDistance;
    }

    /// <summary>
    /// Where a ray first meets the round side of a cylinder or capsule (the tube of the shape's radius between its
    /// end planes), or +infinity; also gives the ray's start and direction split along and across the axis.
    /// </summary>
    private static float RaySide(in Shape s, Vector3 o, Vector3 d, out float oa, out float da, out Vector3 or, out Vector3 dr, out Vector3 normal)
    {
        var rel = o - s.Center;
        oa = Vector3.Dot(rel, s.Axis);
        da = Vector3.Dot(d, s.Axis);
        or = rel - (s.Axis * oa);
        dr = d - (s.Axis * da);
        normal = default;
        var a = Vector3.Dot(dr, dr);
        // A ray along the axis never crosses the side and would make a zero; caps or end spheres
        // must answer for it.
        if (a > 1e-12f)
        {
            var b = Vector3.Dot(or, dr);
            var c = Vector3.Dot(or, or) - (s.Radius * s.Radius);
            var disc = (b * b) - (a * c);
            if (disc >= 0f)
            {
                // The same quadratic as for a sphere, but a stays in because dr is shorter than
                // unit length when the ray is tilted. With radius 1, a start 5 from the axis
                // heading at it and da = 0.6: a = 0.64, b = -4, c = 24, so ts = 5.
                var ts = (-b - MathF.Sqrt(disc)) / a;
                // The tube is endless in the quadratic, so a hit beyond the end planes is dropped.
                if (ts >= 0f && MathF.Abs(oa + (da * ts)) <= s.HalfHeight)
                {
                    normal = VectorMath.Normalize(or + (dr * ts));
                    return ts;
                }
            }
        }

        return float.PositiveInfinity;
    }

    /// <summary>
    /// The ground is met only from above by a descending ray; rejecting level and rising rays also
    /// keeps d.Y from being zero in the division.
    /// </summary>
    private static bool RayPlane(in Shape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        normal = VectorMath.Up;
        t = 0f;
        if (d.Y >= 0f)
        {
            return false;
        }

        t = (s.Center.Y - o.Y) / d.Y;
        if (t < 0f || t > maxDistance)
        {
            return false;
        }

        var p = o + (d * t);
        return MathF.Abs(p.X - s.Center.X) <= s.HalfExtents.X && MathF.Abs(p.Z - s.Center.Z) <= s.HalfExtents.Z;
    }

    /// <summary>
    /// How far a capsule (or, with a == b, a sphere) can move along a unit direction before it touches a shape, by
    /// conservative advancement: the gap never shrinks faster than the distance moved, so each advance by the gap is
    /// safe, and a growing gap means the closest approach has passed. The cast must start clear of the shape.
    /// </summary>
    public static bool Sweep(in Shape s, Vector3 a, Vector3 b, float radius, Vector3 dir, float maxDistance, out float t, out Vector3 normal, out Vector3 onSegment)
    {
        t = 0f;
        if (s.Kind == ShapeKind.Plane)
        {
            // The lowest end meets the plane first.
            var low = a.Y <= b.Y ? a : b;
            // Height of the lower end's sphere above the ground. A low end 3 up with radius 0.5
            // has a gap of 2.5, and a direction with Y = -0.5 closes it after a travel of 5.
            var gap0 = PointPlane(in s, low, out normal) - radius;
            onSegment = low;
            if (gap0 <= ContactTolerance)
            {
                return true;
            }

            if (dir.Y >= 0f)
            {
                return false;
            }

            t = gap0 / -dir.Y;
            var p = low + (dir * t);
            onSegment = p;
            return t <= maxDistance && MathF.Abs(p.X - s.Center.X) <= s.HalfExtents.X && MathF.Abs(p.Z - s.Center.Z) <= s.HalfExtents.Z;
        }

        // Infinity keeps the first round from being taken for a growing gap.
        var previous = float.PositiveInfinity;
        for (var i = 0; i < MaxAdvanceIterations; i++)
        {
            var offset = dir * t;
            var gap = SegmentDistance(in s, a + offset, b + offset, out onSegment, out normal) - radius;
            if (gap <= ContactTolerance)
            {
                return true;
            }

            if (gap >= previous)
            {
                return false;
            }

            previous = gap;
            // Contact needs at least gap more travel, so it cannot come within range.
            if (t + gap > maxDistance)
            {
                return false;
            }

            // Head-on this lands at the surface in one step; at a slant it falls short and the
            // next round measures again.
            t += gap;
        }

        // A grazing approach still closing in: bisect towards the far end if the cast ends in contact.
        if (!float.IsFinite(maxDistance))
        {
            normal = default;
            onSegment = default;
            return false;
        }

        var hi = maxDistance;
        if (SegmentDistance(in s, a + (dir * hi), b + (dir * hi), out onSegment, out normal) - radius > ContactTolerance)
        {
            return false;
        }

        // Keeps lo clear and hi touching, so hi closes in on the contact from the touching side.
        var lo = t;
        for (var i = 0; i < 32; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (SegmentDistance(in s, a + (dir * mid), b + (dir * mid), out _, out _) - radius <= ContactTolerance)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        t = hi;
        // The halving threw away its normals and points, so they are taken again at the final
        // distance.
        SegmentDistance(in s, a + (dir * t), b + (dir * t), out onSegment, out normal);
        return true;
    }
}
