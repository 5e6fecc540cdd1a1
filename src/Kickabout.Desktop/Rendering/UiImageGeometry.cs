using System.Numerics;
using Kickabout.Engine.Ui;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// The flat triangles of a screen image in pixels (y down): a rectangle with rounded corners, cut down to its fill
/// amount. Horizontal fill keeps the part left of a vertical line moving from the left edge to the right; vertical
/// fill keeps the part below a horizontal line moving from the bottom edge up; radial fill keeps the sector swept
/// clockwise from the top, about the rectangle's centre. Pure and allocation-free once the buffers have grown.
/// </summary>
internal sealed class UiImageGeometry
{
    /// <summary>Segments of each rounded corner.</summary>
    public const int CornerSegments = 8;

    private Vector2[] _outline = new Vector2[(4 * (CornerSegments + 1)) + 2];
    private Vector2[] _clipped = new Vector2[2 * ((4 * (CornerSegments + 1)) + 2)];
    private int _outlineCount;

    /// <summary>
    /// Writes the image's triangles into <paramref name="output"/> (cleared first) for a rectangle whose top-left
    /// corner is <paramref name="min"/>. The corner radius is held to half the shorter side.
    /// </summary>
    public void Build(Vector2 min, Vector2 size, float radius, FillMethod fill, float amount, TriangleBuffer output)
    {
        output.Clear();
        if (!(amount > 0f) || !(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            return;
        }

        BuildOutline(min, size, float.IsFinite(radius) ? radius : 0f);
        var full = amount >= WorldImageGeometry.FullFill;
        if (full)
        {
            Fan(Centroid(_outline, _outlineCount), _outline, _outlineCount, closed: true, output);
            return;
        }

        switch (fill)
        {
            case FillMethod.Radial:
                BuildRadial(min + (size * 0.5f), Math.Clamp(amount, 0f, 1f), output);
                break;
            case FillMethod.Vertical:
                // Keep y >= the cut: the filled share rises from the bottom edge.
                Clip(new Vector2(0f, 1f), min.Y + (size.Y * (1f - amount)), output);
                break;
            default:
                // Keep x <= the cut, written as -x >= -cut.
                Clip(new Vector2(-1f, 0f), -(min.X + (size.X * amount)), output);
                break;
        }
    }

    /// <summary>
    /// The rim of the rounded rectangle, clockwise on screen from the middle of the top edge. Every point's angle about
    /// the centre grows along the list, which the radial fill relies on.
    /// </summary>
    private void BuildOutline(Vector2 min, Vector2 size, float radius)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) * 0.5f);
        var max = min + size;
        _outlineCount = 0;
        Add(new Vector2(min.X + (size.X * 0.5f), min.Y));

        // Corner centres in the order met clockwise (top-right, bottom-right, bottom-left, top-left) and the screen
        // angle each arc starts at (0 is +x, 90 is down).
        Corner(new Vector2(max.X - r, min.Y + r), -90f, r);
        Corner(new Vector2(max.X - r, max.Y - r), 0f, r);
        Corner(new Vector2(min.X + r, max.Y - r), 90f, r);
        Corner(new Vector2(min.X + r, min.Y + r), 180f, r);
    }

    private void Corner(Vector2 centre, float startDegrees, float r)
    {
        if (r <= 0f)
        {
            // A sharp corner: the arc collapses to its centre.
            Add(centre);
            return;
        }

        for (var s = 0; s <= CornerSegments; s++)
        {
            var a = (startDegrees + (90f * s / CornerSegments)) * (MathF.PI / 180f);
            Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r));
        }
    }

    private void Add(Vector2 p)
    {
        if (_outlineCount == _outline.Length)
        {
            Array.Resize(ref _outline, _outline.Length * 2);
        }

        _outline[_outlineCount++] = p;
    }

    /// <summary>Keeps the part of the outline where dot(normal, p) >= offset (one half-plane of a convex shape).</summary>
    private void Clip(Vector2 normal, float offset, TriangleBuffer output)
    {
        if (_clipped.Length < _outlineCount * 2)
        {
            _clipped = new Vector2[_outlineCount * 2];
        }

        var n = 0;
        for (var i = 0; i < _outlineCount; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % _outlineCount];
            var da = Vector2.Dot(normal, a) - offset;
            var db = Vector2.Dot(normal, b) - offset;
            if (da >= 0f)
            {
                _clipped[n++] = a;
            }

            if ((da >= 0f) != (db >= 0f))
            {
                _clipped[n++] = a + ((b - a) * (da / (da - db)));
            }
        }

        if (n >= 3)
        {
            Fan(Centroid(_clipped, n), _clipped, n, closed: true, output);
        }
    }

    /// <summary>The sector swept clockwise from the top through <paramref name="amount"/> of a turn.</summary>
    private void BuildRadial(Vector2 centre, float amount, TriangleBuffer output)
    {
        var sweep = amount * 360f;
        var previous = _outline[0];
        for (var i = 1; i <= _outlineCount; i++)
        {
            var next = _outline[i % _outlineCount];
            var angle = i == _outlineCount ? 360f : ClockwiseFromTop(next - centre);
            if (angle >= sweep)
            {
                var cut = RayToEdge(centre, Direction(sweep), previous, next);
                output.Add(centre, previous, cut);
                return;
            }

            output.Add(centre, previous, next);
            previous = next;
        }
    }

    /// <summary>Angle in degrees, clockwise on screen from straight up, in [0, 360).</summary>
    private static float ClockwiseFromTop(Vector2 d)
    {
        var a = MathF.Atan2(d.X, -d.Y) * (180f / MathF.PI);
        return a < 0f ? a + 360f : a;
    }

    private static Vector2 Direction(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), -MathF.Cos(r));
    }

    /// <summary>Where the ray from <paramref name="origin"/> along <paramref name="d"/> meets the segment a–b.</summary>
    private static Vector2 RayToEdge(Vector2 origin, Vector2 d, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var denominator = (d.X * e.Y) - (d.Y * e.X);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return b;
        }

        var w = a - origin;
        var t = ((w.X * d.Y) - (w.Y * d.X)) / denominator;
        return a + (e * Math.Clamp(t, 0f, 1f));
    }

    private static Vector2 Centroid(Vector2[] points, int count)
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            sum += points[i];
        }

        return sum / count;
    }

    private static void Fan(Vector2 hub, Vector2[] rim, int count, bool closed, TriangleBuffer output)
    {
        var last = closed ? count : count - 1;
        for (var i = 0; i < last; i++)
        {
            output.Add(hub, rim[i], rim[(i + 1) % count]);
        }
    }
}
