using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Shell.Preloading;

/// <summary>
/// The loading screen's three backdrops, painted in code: a floodlit ground at night, the grass in mown stripes
/// seen from above, and a stand against an evening sky. Each call paints fresh textures, bottom row first, the way a
/// box's face shows an image.
/// </summary>
public static class LoadingBackdrops
{
    public const int Width = 320;

    public const int Height = 180;

    public const int Count = 3;

    /// <summary>The backdrop with that index (0–2).</summary>
    public static Texture Make(int index) => index switch
    {
        0 => Paint(Night),
        1 => Paint(Stripes),
        2 => Paint(Evening),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are " + Count + " loading backdrops."),
    };

    private static Texture Paint(Func<float, float, Color> sample)
    {
        var texture = new Texture(Width, Height) { Filter = TextureFilter.Bilinear };
        var rgba = texture.Rgba;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = sample((x + 0.5f) / Width, 1f - ((y + 0.5f) / Height));
                var i = ((y * Width) + x) * 4;
                rgba[i] = c.R;
                rgba[i + 1] = c.G;
                rgba[i + 2] = c.B;
                rgba[i + 3] = 255;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>u across, v down, both 0–1.</summary>
    private static Color Night(float u, float v)
    {
        if (v > 0.62f)
        {
            // The grass under the lights, brighter towards the middle.
            var glow = 1f - MathF.Abs(u - 0.5f);
            return Mix(Color.FromRgb(18, 60, 30), Color.FromRgb(44, 120, 58), glow * (v - 0.62f) / 0.38f);
        }

        var sky = Mix(Color.FromRgb(6, 10, 30), Color.FromRgb(28, 40, 86), v / 0.62f);
        var light = 0f;
        for (var k = 0; k < 4; k++)
        {
            var cx = 0.12f + (k * 0.253f);
            var d = MathF.Sqrt(((u - cx) * (u - cx) * 3f) + ((v - 0.16f) * (v - 0.16f) * 8f));
            light = MathF.Max(light, MathF.Max(0f, 1f - (d * 5f)));
        }

        return Mix(sky, Color.FromRgb(255, 250, 220), light);
    }

    private static Color Stripes(float u, float v)
    {
        var stripe = (int)(u * 10f) % 2 == 0;
        var dark = Color.FromRgb(46, 122, 52);
        var light = Color.FromRgb(66, 150, 68);
        var shade = 0.85f + (0.15f * (1f - MathF.Abs(v - 0.5f) * 2f));
        var c = stripe ? dark : light;

        // A white line across the middle and the centre circle.
        var dx = (u - 0.5f) * 1.78f;
        var dy = v - 0.5f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        if (MathF.Abs(u - 0.5f) < 0.004f || MathF.Abs(r - 0.26f) < 0.007f)
        {
            return Color.FromRgb(236, 240, 236);
        }

        return Color.FromRgb((byte)(c.R * shade), (byte)(c.G * shade), (byte)(c.B * shade));
    }

    private static Color Evening(float u, float v)
    {
        var roof = 0.5f + (0.08f * MathF.Sin(u * 9f));
        if (v > roof)
        {
            // The stand: rows of seats with a dotted crowd.
            var row = (int)((v - roof) * 60f);
            var seat = (int)(u * 80f);
            var lit = ((row * 31) + (seat * 17)) % 7 == 0;
            return lit ? Color.FromRgb(230, 190, 120) : row % 2 == 0 ? Color.FromRgb(42, 30, 52) : Color.FromRgb(58, 40, 66);
        }

        return Mix(Color.FromRgb(250, 150, 70), Color.FromRgb(90, 60, 140), 1f - (v / roof));
    }

    private static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Color.FromRgb(
            (byte)(a.R + ((b.R - a.R) * t)),
            (byte)(a.G + ((b.G - a.G) * t)),
            (byte)(a.B + ((b.B - a.B) * t)));
    }
}
