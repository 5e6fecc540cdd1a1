using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Ui.Sprites;

/// <summary>
/// The drawing kit behind the menu sprites: every pixel is sampled four times (a 2 × 2 grid) and the samples'
/// colours averaged, so outlines come out smooth without any image files.
/// </summary>
internal static class SpritePainter
{
    private static readonly float[] SampleOffsets = [0.25f, 0.75f];

    /// <summary>
    /// Paints the whole texture from a sampler that gives the colour at a point in pixel space (x to the right, y
    /// down, (0, 0) the top-left corner of the image); <see cref="Color.Clear"/> leaves the sample transparent.
    /// Wholly transparent pixels take the fringe colour at alpha 0, so a filtered edge fades out in the outline's
    /// colour instead of darkening towards black.
    /// </summary>
    public static void Paint(Texture texture, Func<float, float, Color> sample, Color fringe = default)
    {
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                foreach (var oy in SampleOffsets)
                {
                    foreach (var ox in SampleOffsets)
                    {
                        var c = sample(x + ox, y + oy);
                        var alpha = c.A / 255f;
                        r += c.R * alpha;
                        g += c.G * alpha;
                        b += c.B * alpha;
                        a += alpha;
                    }
                }

                texture.SetPixel(x, y, a <= 0f
                    ? fringe.WithAlpha(0)
                    : new Color(ToByte(r / a), ToByte(g / a), ToByte(b / a), ToByte(a / 4f * 255f)));
            }
        }

        texture.MarkChanged();
    }

    /// <summary>A solid disc, drawn without smoothing: a pixel belongs to it when its centre lies inside.</summary>
    public static void FillDisc(Texture texture, float centreX, float centreY, float radius, Color color)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(centreX - radius));
        var x1 = Math.Min(texture.Width - 1, (int)MathF.Ceiling(centreX + radius));
        var y0 = Math.Max(0, (int)MathF.Floor(centreY - radius));
        var y1 = Math.Min(texture.Height - 1, (int)MathF.Ceiling(centreY + radius));
        var r2 = radius * radius;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var dx = x + 0.5f - centreX;
                var dy = y + 0.5f - centreY;
                if ((dx * dx) + (dy * dy) <= r2)
                {
                    texture.SetPixel(x, y, color);
                }
            }
        }

        texture.MarkChanged();
    }

    /// <summary>Whether (u, v) lies inside a badge outline of the given shape, both in [-1, 1] with v down.</summary>
    public static bool InsideShape(Data.BadgeShape shape, float u, float v)
    {
        var au = MathF.Abs(u);
        var av = MathF.Abs(v);
        switch (shape)
        {
            case Data.BadgeShape.Circle:
                return (u * u) + (v * v) <= 1f;
            case Data.BadgeShape.Diamond:
                return au + av <= 1f;
            case Data.BadgeShape.Square:
                {
                    // Rounded corners: a square of side 1.8 whose corners are circles of radius 0.25.
                    const float half = 0.9f;
                    const float corner = 0.25f;
                    if (au > half || av > half)
                    {
                        return false;
                    }

                    var cu = MathF.Max(0f, au - (half - corner));
                    var cv = MathF.Max(0f, av - (half - corner));
                    return (cu * cu) + (cv * cv) <= corner * corner;
                }

            case Data.BadgeShape.Hexagon:
                // Pointy top and bottom: flat sides at |u| = cos 30°.
                return au <= 0.866f && (au * 0.577f) + av <= 1f;
            default:
                {
                    // The shield: a gently arched top, straight sides, and a point at the bottom.
                    const float width = 0.85f;
                    if (v < -0.92f + (0.12f * u * u) || au > width || v > 1f)
                    {
                        return false;
                    }

                    return v <= 0.15f || au <= width * (1f - ((v - 0.15f) / 0.85f));
                }
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 255f));
}
