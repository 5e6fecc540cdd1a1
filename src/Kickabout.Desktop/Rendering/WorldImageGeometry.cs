using System.Numerics;
using Kickabout.Engine.Ui;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// The flat triangles of a world-space image in its local x–y plane (centred on the origin, +y up, +x right as the
/// viewer in front of it sees it): a quad, a ring or an arrow, cut down to its fill amount. Horizontal fill keeps the
/// part left of a vertical line that moves from the left edge to the right, vertical fill the part below a
/// horizontal line that rises from the bottom edge; radial fill keeps the sector swept
/// clockwise from the top. Pure and allocation-free once the buffer has grown to the shapes in use.
/// </summary>
internal static class WorldImageGeometry
{
    /// <summary>Segments of a full ring.</summary>
    public const int RingSegments = 48;

    /// <summary>Share of the arrow's width taken by its shaft.</summary>
    public const float ArrowShaftWidth = 0.42f;

    /// <summary>Share of the arrow's length taken by its head.</summary>
    public const float ArrowHeadLength = 0.45f;

    /// <summary>A fill at least this near to whole draws the whole image (no sliver of a cut is left over).</summary>
    public const float FullFill = 0.9999f;

    /// <summary>Writes the image's triangles (three points each) into <paramref name="output"/>, which is cleared first.</summary>
    public static void Build(ImageShape shape, Vector2 size, float thickness, FillMethod fill, float amount, TriangleBuffer output)
    {
        output.Clear();
        if (!(amount > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            return;
        }

        var full = amount >= FullFill;
        switch (shape)
        {
            case ImageShape.Ring:
                BuildRing(size, thickness, fill, amount, full, output);
                break;
            case ImageShape.Arrow:
                BuildArrow(size, fill, amount, full, output);
                break;
            default:
                BuildQuad(size, fill, amount, full, output);
                break;
        }
    }

    /// <summary>The x of the vertical cut of a horizontal fill over an image this wide.</summary>
    public static float HorizontalCut(float width, float amount) => (-0.5f * MathF.Abs(width)) + (MathF.Abs(width) * Math.Clamp(amount, 0f, 1f));

    /// <summary>The y of the horizontal cut of a vertical fill over an image this tall (the fill rises from the bottom).</summary>
    public static float VerticalCut(float height, float amount) => HorizontalCut(height, amount);

    /// <summary>The unit direction at an angle in degrees measured clockwise from the top (+y).</summary>
    public static Vector2 ClockwiseFromTop(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    private static void BuildQuad(Vector2 size, FillMethod fill, float amount, bool full, TriangleBuffer output)
    {
        var hx = MathF.Abs(size.X) * 0.5f;
        var hy = MathF.Abs(size.Y) * 0.5f;
        var a = new Vector2(-hx, -hy);
        var b = new Vector2(hx, -hy);
        var c = new Vector2(hx, hy);
        var d = new Vector2(-hx, hy);
        var cut = new Cut(fill, amount, full, size.X, size.Y);
        cut.Emit(a, b, c, output);
        cut.Emit(a, c, d, output);
    }

    private static void BuildRing(Vector2 size, float thickness, FillMethod fill, float amount, bool full, TriangleBuffer output)
    {
        var outer = MathF.Abs(size.X) * 0.5f;
        var inner = MathF.Max(outer - MathF.Max(thickness, 0f), 0f);
        if (outer <= 0f)
        {
            return;
        }

        if (fill == FillMethod.Radial)
        {
            // Sweep only as far as the fill reaches, so the cut end is exact and no segment is wasted.
            var sweep = 360f * Math.Min(amount, 1f);
            var segments = Math.Max(1, (int)MathF.Ceiling(RingSegments * sweep / 360f));
            var previous = ClockwiseFromTop(0f);
            for (var i = 1; i <= segments; i++)
            {
                var next = ClockwiseFromTop(sweep * i / segments);
                Band(previous, next, inner, outer, output);
                previous = next;
            }

            return;
        }

        var cut = new Cut(fill, amount, full, size.X, size.X);
        var p = ClockwiseFromTop(0f);
        for (var i = 1; i <= RingSegments; i++)
        {
            var n = ClockwiseFromTop(360f * i / RingSegments);
            var o0 = p * outer;
            var o1 = n * outer;
            var i0 = p * inner;
            var i1 = n * inner;
            cut.Emit(i0, o0, o1, output);
            if (inner > 0f)
            {
                cut.Emit(i0, o1, i1, output);
            }

            p = n;
        }

        static void Band(Vector2 from, Vector2 to, float inner, float outer, TriangleBuffer output)
        {
            output.Add(from * inner, from * outer, to * outer);
            if (inner > 0f)
            {
                output.Add(from * inner, to * outer, to * inner);
            }
        }
    }

    private static void BuildArrow(Vector2 size, FillMethod fill, float amount, bool full, TriangleBuffer output)
    {
        var hx = MathF.Abs(size.X) * 0.5f;
        var hy = MathF.Abs(size.Y) * 0.5f;
        var shaft = hx * ArrowShaftWidth;
        var neck = hy - (2f * hy * ArrowHeadLength);
        var cut = new Cut(fill, amount, full, size.X, size.Y);

        // The shaft, from the tail to the head's base, then the head up to the tip on +y.
        cut.Emit(new Vector2(-shaft, -hy), new Vector2(shaft, -hy), new Vector2(shaft, neck), output);
        cut.Emit(new Vector2(-shaft, -hy), new Vector2(shaft, neck), new Vector2(-shaft, neck), output);
        cut.Emit(new Vector2(-hx, neck), new Vector2(hx, neck), new Vector2(0f, hy), output);
    }

    /// <summary>
    /// Keeps the part of a convex polygon on the side of a line where dot(normal, p) ≤ offset. Returns the new point
    /// count; <paramref name="output"/> needs room for one more point than the input has.
    /// </summary>
    public static int ClipHalfPlane(ReadOnlySpan<Vector2> input, Vector2 normal, float offset, Span<Vector2> output)
    {
        var n = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Length];
            var da = Vector2.Dot(normal, a) - offset;
            var db = Vector2.Dot(normal, b) - offset;
            if (da <= 0f)
            {
                output[n++] = a;
            }

            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                output[n++] = a + ((b - a) * (da / (da - db)));
            }
        }

        return n;
    }

    /// <summary>
    /// What is kept of each triangle: all of it, the part left of a line (horizontal fill), the part below a line
    /// (vertical fill) or the part inside the swept sector (radial fill).
    /// </summary>
    private readonly struct Cut(FillMethod fill, float amount, bool full, float width, float height)
    {
        private readonly float _x = HorizontalCut(width, amount);
        private readonly float _y = VerticalCut(height, amount);
        private readonly float _sweep = 360f * Math.Clamp(amount, 0f, 1f);

        public void Emit(Vector2 a, Vector2 b, Vector2 c, TriangleBuffer output)
        {
            if (full)
            {
                output.Add(a, b, c);
                return;
            }

            Span<Vector2> polygon = stackalloc Vector2[8];
            Span<Vector2> scratch = stackalloc Vector2[8];
            if (fill is FillMethod.Horizontal or FillMethod.Vertical)
            {
                polygon[0] = a;
                polygon[1] = b;
                polygon[2] = c;
                var count = fill == FillMethod.Horizontal
                    ? ClipHalfPlane(polygon[..3], Vector2.UnitX, _x, scratch)
                    : ClipHalfPlane(polygon[..3], Vector2.UnitY, _y, scratch);
                Fan(scratch[..count], output);
                return;
            }

            // The sector, in wedges of at most 90°: each is the meeting of two half-planes through the centre.
            for (var start = 0f; start < _sweep; start += 90f)
            {
                var end = MathF.Min(start + 90f, _sweep);
                polygon[0] = a;
                polygon[1] = b;
                polygon[2] = c;

                // Clockwise of the start ray: dot(p, (cos s, −sin s)) ≥ 0.
                var s = ClockwiseFromTop(start);
                var count = ClipHalfPlane(polygon[..3], new Vector2(-s.Y, s.X), 0f, scratch);

                // Anticlockwise of the end ray: dot(p, (−cos e, sin e)) ≥ 0.
                var e = ClockwiseFromTop(end);
                count = ClipHalfPlane(scratch[..count], new Vector2(e.Y, -e.X), 0f, polygon);
                Fan(polygon[..count], output);
            }
        }

        private static void Fan(ReadOnlySpan<Vector2> polygon, TriangleBuffer output)
        {
            for (var i = 1; i + 1 < polygon.Length; i++)
            {
                output.Add(polygon[0], polygon[i], polygon[i + 1]);
            }
        }
    }
}

/// <summary>A growable list of flat triangles, three points each, reused from frame to frame.</summary>
internal sealed class TriangleBuffer
{
    private Vector2[] _points = new Vector2[3 * 256];

    /// <summary>Points written (three per triangle).</summary>
    public int Count { get; private set; }

    public int TriangleCount => Count / 3;

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector2 a, Vector2 b, Vector2 c)
    {
        if (Count + 3 > _points.Length)
        {
            Array.Resize(ref _points, _points.Length * 2);
        }

        _points[Count] = a;
        _points[Count + 1] = b;
        _points[Count + 2] = c;
        Count += 3;
    }

    /// <summary>The summed area of the triangles.</summary>
    public float Area()
    {
        var sum = 0f;
        for (var i = 0; i + 2 < Count; i += 3)
        {
            var ab = _points[i + 1] - _points[i];
            var ac = _points[i + 2] - _points[i];
            sum += MathF.Abs((ab.X * ac.Y) - (ab.Y * ac.X)) * 0.5f;
        }

        return sum;
    }
}
