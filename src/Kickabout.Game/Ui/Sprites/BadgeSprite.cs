using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;

namespace Kickabout.Game.Ui.Sprites;

/// <summary>
/// A team badge drawn from its description: the outline in the border colour, the field inside it, and the band
/// across the middle; transparent around the outline.
/// </summary>
public static class BadgeSprite
{
    public const int DefaultSize = 128;

    /// <summary>How much of the badge's half-size the border takes.</summary>
    public const float BorderWidth = 0.14f;

    /// <summary>The band's half-height, as a fraction of the badge's half-size.</summary>
    public const float BandHalfHeight = 0.17f;

    public static Texture Make(Badge badge, int size = DefaultSize)
    {
        ArgumentNullException.ThrowIfNull(badge);
        var texture = new Texture(size, size) { Filter = TextureFilter.Bilinear };
        var half = size / 2f;
        var shape = badge.Shape;
        var field = badge.Field;
        var border = badge.Border;
        var band = badge.Band;
        const float inner = 1f - BorderWidth;
        SpritePainter.Paint(texture, (x, y) =>
        {
            var u = (x - half) / half;
            var v = (y - half) / half;
            if (!SpritePainter.InsideShape(shape, u, v))
            {
                return Color.Clear;
            }

            if (!SpritePainter.InsideShape(shape, u / inner, v / inner))
            {
                return border;
            }

            return MathF.Abs(v) <= BandHalfHeight ? band : field;
        }, border);
        return texture;
    }
}
