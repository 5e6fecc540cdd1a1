using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Ui.Sprites;

namespace Kickabout.Game.Shell.Looks;

/// <summary>
/// A made-up flag for the characters to stand before: a layout in two colours and an emblem in a third. Flags are
/// banners of the game's own teams, never of a real country.
/// </summary>
public sealed record FlagDesign(FlagLayout Layout, Color First, Color Second, Color EmblemColour, FlagEmblem Emblem, BadgeShape EmblemShape)
{
    public const int Width = 96;

    public const int Height = 64;

    /// <summary>The generated flags' colours: muted club colours rather than national ones.</summary>
    public static readonly Color[] Palette =
    [
        Color.FromRgb(0, 128, 128), Color.FromRgb(240, 130, 40), Color.FromRgb(110, 50, 150), Color.FromRgb(24, 36, 90),
        Color.FromRgb(230, 190, 60), Color.FromRgb(120, 24, 48), Color.FromRgb(120, 190, 230), Color.FromRgb(150, 200, 60),
        Color.FromRgb(30, 30, 34), Color.FromRgb(245, 245, 240), Color.FromRgb(250, 120, 110), Color.FromRgb(30, 90, 50),
    ];

    private static readonly FlagLayout[] Generated =
    [
        FlagLayout.Sash, FlagLayout.Frame, FlagLayout.Quarters, FlagLayout.Pinstripes, FlagLayout.Wave, FlagLayout.Checks, FlagLayout.HoistBar,
    ];

    /// <summary>Where the emblem's centre lies, in [0, 1] across and down.</summary>
    public (float U, float V) EmblemCentre => Layout switch
    {
        FlagLayout.BadgeBand or FlagLayout.HoistBar => (0.2f, 0.5f),
        FlagLayout.Sash => (0.2f, 0.28f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>The colour drawn at the emblem's very centre.</summary>
    public Color EmblemCentreColour => EmblemColour;

    /// <summary>A team badge's flag: its field, band and border, with the badge's outline as the emblem.</summary>
    public static FlagDesign FromBadge(Badge badge) =>
        new(FlagLayout.BadgeBand, badge.Field, badge.Band, badge.Border, FlagEmblem.Badge, badge.Shape);

    /// <summary>The next made-up flag from generator: the layouts in turn, colours and emblem drawn.</summary>
    public static FlagDesign Generate(Rng generator, int index)
    {
        var first = generator.Range(0, Palette.Length);
        var second = (first + 1 + generator.Range(0, Palette.Length - 1)) % Palette.Length;
        int third;
        do
        {
            third = generator.Range(0, Palette.Length);
        }
        while (third == first || third == second);

        var emblem = (FlagEmblem)generator.Range(0, 3);
        if (emblem == FlagEmblem.Ball && Palette[third].R + Palette[third].G + Palette[third].B > 600)
        {
            // The ball's patches would vanish on its white leather.
            emblem = FlagEmblem.Ring;
        }

        var shape = (BadgeShape)generator.Range(0, 5);
        return new FlagDesign(Generated[index % Generated.Length], Palette[first], Palette[second], Palette[third], emblem, shape);
    }

    public Texture Paint()
    {
        var texture = new Texture(Width, Height) { Filter = TextureFilter.Bilinear };
        var (eu, ev) = EmblemCentre;
        var emblemRadius = Layout == FlagLayout.Sash ? 0.2f : 0.28f;
        SpritePainter.Paint(texture, (x, y) =>
        {
            var u = x / Width;
            var v = y / Height;

            // Emblem coordinates: the emblem's half-size is a fraction of the flag's height.
            var a = (x - (eu * Width)) / (emblemRadius * Height);
            var b = (y - (ev * Height)) / (emblemRadius * Height);
            if (EmblemAt(a, b) is { } mark)
            {
                return mark;
            }

            return FieldAt(u, v);
        });
        return texture;
    }

    private Color? EmblemAt(float a, float b)
    {
        var r2 = (a * a) + (b * b);
        switch (Emblem)
        {
            case FlagEmblem.Ball:
                if (r2 > 1f)
                {
                    return null;
                }

                if (r2 > 0.86f)
                {
                    return Color.FromRgb(24, 24, 28);
                }

                // A central patch and five around it, as on a ball.
                if (r2 < 0.1f)
                {
                    return EmblemColour;
                }

                for (var i = 0; i < 5; i++)
                {
                    var angle = (i * MathF.Tau / 5f) - (MathF.PI / 2f);
                    var du = a - (0.62f * MathF.Cos(angle));
                    var dv = b - (0.62f * MathF.Sin(angle));
                    if ((du * du) + (dv * dv) < 0.045f)
                    {
                        return EmblemColour;
                    }
                }

                return Color.FromRgb(250, 250, 250);
            case FlagEmblem.Ring:
                if (r2 < 0.12f)
                {
                    return EmblemColour;
                }

                return r2 is > 0.45f and < 1f ? EmblemColour : null;
            default:
                if (!SpritePainter.InsideShape(EmblemShape, a, b))
                {
                    return null;
                }

                return SpritePainter.InsideShape(EmblemShape, a / 0.8f, b / 0.8f) && !SpritePainter.InsideShape(EmblemShape, a / 0.55f, b / 0.55f)
                    ? First
                    : EmblemColour;
        }
    }

    private Color FieldAt(float u, float v)
    {
        switch (Layout)
        {
            case FlagLayout.BadgeBand:
                if (u < 0.05f || u > 0.95f || v < 0.075f || v > 0.925f)
                {
                    return EmblemColour;
                }

                return MathF.Abs(v - 0.5f) < 0.12f ? Second : First;
            case FlagLayout.Sash:
                {
                    var d = (u * Height / Width) + (1f - v) - 0.85f;
                    return MathF.Abs(d) < 0.16f ? Second : First;
                }

            case FlagLayout.Frame:
                return u < 0.08f || u > 0.92f || v < 0.12f || v > 0.88f ? Second : First;
            case FlagLayout.Quarters:
                return (u < 0.5f) == (v < 0.5f) ? First : Second;
            case FlagLayout.Pinstripes:
                return ((int)(u * 9f) & 1) == 0 ? First : Second;
            case FlagLayout.Wave:
                return v < 0.5f + (0.12f * MathF.Sin(u * MathF.Tau * 1.5f)) ? First : Second;
            case FlagLayout.Checks:
                return (((int)(u * 6f) + (int)(v * 4f)) & 1) == 0 ? First : Second;
            default:
                if (u < 0.28f)
                {
                    return Second;
                }

                return MathF.Abs(v - 0.5f) < 0.05f ? EmblemColour : First;
        }
    }
}
