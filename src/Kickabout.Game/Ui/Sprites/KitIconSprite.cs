using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;

namespace Kickabout.Game.Ui.Sprites;

/// <summary>
/// A kit's icon: a shirt with short sleeves in the kit's colours and pattern above a pair of shorts, each with a
/// dark edge so a white kit still reads on a white panel; transparent around them.
/// </summary>
public static class KitIconSprite
{
    public const int DefaultSize = 128;

    /// <summary>The colour of the shirt's and the shorts' edges.</summary>
    public static readonly Color Outline = Color.FromRgb(28, 28, 32);

    /// <summary>Width of a stripe or a hoop, as a fraction of the icon.</summary>
    public const float PatternWidth = 0.09f;

    /// <summary>The icon of a team's kit, drawn from its <see cref="KitDto.ImgIcon"/>.</summary>
    public static Texture Make(KitDto kit, int size = DefaultSize) => Make(IconOf(kit), size);

    /// <summary>The look a kit's icon is drawn from; a kit without one is refused with its name.</summary>
    public static KitLook IconOf(KitDto kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        return kit.ImgIcon ?? throw new ArgumentException("Kit '" + kit.Name + "' has no icon look to draw.", nameof(kit));
    }

    public static Texture Make(KitLook kit, int size = DefaultSize)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var texture = new Texture(size, size) { Filter = TextureFilter.Bilinear };
        var scale = 1f / size;
        var edge = 0.022f;
        SpritePainter.Paint(texture, (x, y) =>
        {
            // (u, v) in [0, 1], v down.
            var u = x * scale;
            var v = y * scale;
            if (InShirt(u, v, 0f))
            {
                return InShirt(u, v, edge) ? ShirtColour(kit, u, v) : Outline;
            }

            if (InShorts(u, v, 0f))
            {
                return InShorts(u, v, edge) ? kit.Shorts : Outline;
            }

            return Color.Clear;
        }, Outline);
        return texture;
    }

    /// <summary>The shirt's colour at a point of its body or sleeves.</summary>
    public static Color ShirtColour(KitLook kit, float u, float v) => kit.Pattern switch
    {
        KitPattern.Stripes => ((int)MathF.Floor(u / PatternWidth) & 1) == 1 ? kit.ShirtTrim : kit.Shirt,
        KitPattern.Hoops => ((int)MathF.Floor(v / PatternWidth) & 1) == 1 ? kit.ShirtTrim : kit.Shirt,
        KitPattern.Halves => u >= 0.5f ? kit.ShirtTrim : kit.Shirt,
        _ => kit.Shirt,
    };

    /// <summary>Body from 0.28 to 0.72 across and 0.1 to 0.6 down, a neck cut at the top, sleeves slanting out.</summary>
    private static bool InShirt(float u, float v, float inset)
    {
        var du = u - 0.5f;
        var neck = (du * du) + ((v - 0.08f) * (v - 0.08f)) < (0.085f + inset) * (0.085f + inset);
        if (neck)
        {
            return false;
        }

        var body = u >= 0.28f + inset && u <= 0.72f - inset && v >= 0.08f + inset && v <= 0.6f - inset;
        if (body)
        {
            return true;
        }

        // A sleeve: a slanted band out of each shoulder, from the top of the body to a cuff.
        var au = MathF.Abs(du);
        var along = au - 0.22f;
        if (along < -inset || along > 0.2f - inset)
        {
            return false;
        }

        var top = 0.08f + (along * 0.9f) + inset;
        var bottom = 0.26f + (along * 0.9f) - inset;
        return v >= top && v <= bottom;
    }

    /// <summary>Two legs joined at the top, from 0.64 to 0.92 down.</summary>
    private static bool InShorts(float u, float v, float inset)
    {
        if (v < 0.64f + inset || v > 0.92f - inset || u < 0.28f + inset || u > 0.72f - inset)
        {
            return false;
        }

        // The gap between the legs, from a little under the waistband.
        return v < 0.76f + inset || MathF.Abs(u - 0.5f) > 0.025f + inset;
    }
}
