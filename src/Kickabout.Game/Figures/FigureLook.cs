using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Figures;

/// <summary>
/// How a figure is dressed and who it looks like: the kit's colours and pattern (from the team's kit content) and
/// the player's own skin, hair and height.
/// </summary>
public sealed record FigureLook
{
    public static readonly Color[] SkinTones =
    [
        Color.FromRgb(246, 214, 188), Color.FromRgb(236, 192, 160), Color.FromRgb(222, 172, 132), Color.FromRgb(198, 144, 104),
        Color.FromRgb(168, 114, 80), Color.FromRgb(136, 90, 62), Color.FromRgb(104, 66, 44), Color.FromRgb(78, 50, 34),
    ];

    public static readonly Color[] HairColours =
    [
        Color.FromRgb(24, 18, 14), Color.FromRgb(52, 34, 22), Color.FromRgb(92, 60, 34), Color.FromRgb(150, 108, 60),
        Color.FromRgb(206, 170, 104), Color.FromRgb(128, 54, 28), Color.FromRgb(40, 40, 42),
    ];

    public Color Shirt { get; init; } = Color.FromRgb(200, 32, 40);

    /// <summary>The sleeves' colour; the shirt's when null.</summary>
    public Color? Sleeves { get; init; }

    public KitPattern Pattern { get; init; } = KitPattern.Plain;

    public Color PatternColor { get; init; } = Color.White;

    public Color Shorts { get; init; } = Color.White;

    public Color Socks { get; init; } = Color.FromRgb(200, 32, 40);

    public Color Boots { get; init; } = Color.FromRgb(22, 22, 24);

    public Color Skin { get; init; } = SkinTones[2];

    public Color Hair { get; init; } = HairColours[1];

    public HairStyle HairStyle { get; init; } = HairStyle.Short;

    /// <summary>Goalkeeper's gloves, drawn over the hands.</summary>
    public bool Gloves { get; init; }

    public Color GloveColor { get; init; } = Color.FromRgb(240, 240, 236);

    /// <summary>Height relative to the 1.8 m figure (about 0.94 to 1.06).</summary>
    public float Height { get; init; } = 1f;

    /// <summary>This look dressed in a team's kit: its shirt, pattern and trim, shorts and socks.</summary>
    public FigureLook InKit(Data.KitLook kit) => this with
    {
        Shirt = kit.Shirt,
        Pattern = kit.Pattern switch
        {
            Data.KitPattern.Stripes => KitPattern.Stripes,
            Data.KitPattern.Hoops => KitPattern.Hoops,
            Data.KitPattern.Halves => KitPattern.Halves,
            _ => KitPattern.Plain,
        },
        PatternColor = kit.ShirtTrim,
        Shorts = kit.Shorts,
        Socks = kit.Socks,
    };

    /// <summary>
    /// The kit on a particular player: skin tone, hair and height follow from the seed (a squad number or an
    /// index), so the same player always looks the same and team mates differ.
    /// </summary>
    public FigureLook ForPlayer(int seed)
    {
        var h = Mix((uint)seed);
        return this with
        {
            Skin = SkinTones[(int)(h % (uint)SkinTones.Length)],
            Hair = HairColours[(int)((h >> 8) % (uint)HairColours.Length)],
            HairStyle = (HairStyle)((h >> 16) % 4u),
            Height = 0.94f + (((h >> 20) % 13u) * 0.01f),
        };
    }

    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
