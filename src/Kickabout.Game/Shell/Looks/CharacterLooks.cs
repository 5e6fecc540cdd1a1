using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Figures;
using KitPattern = Kickabout.Game.Data.KitPattern;

namespace Kickabout.Game.Shell.Looks;

/// <summary>
/// What the showcase and intro characters can wear, all made in code: seven showcase kits (not any team's own), the
/// hair variants, the skin tones and a flag per team id. The looks tables index these lists by number; <see cref="Check"/>
/// makes sure none is too short for them.
/// </summary>
public sealed class CharacterLooks
{
    /// <summary>Seed of the made-up flags' generator, fixed so a team's flag is the same every run.</summary>
    public const ulong FlagSeed = 0x6B69_636B_666C_6167UL;

    private CharacterLooks(List<KitLook> kits, List<HairVariant> hair, List<Color> skins, List<FlagDesign> flagDesigns)
    {
        CharacterKitsmats = kits;
        HairVariants = hair;
        CharacterSkinmats = skins;
        FlagDesigns = flagDesigns;
        AllFlags = new List<Texture>(flagDesigns.Count);
        foreach (var design in flagDesigns)
        {
            AllFlags.Add(design.Paint());
        }
    }

    /// <summary>The seven showcase kits.</summary>
    public List<KitLook> CharacterKitsmats { get; }

    public List<HairVariant> HairVariants { get; }

    /// <summary>The skin tones: the match figures' own, then seven more.</summary>
    public List<Color> CharacterSkinmats { get; }

    /// <summary>How each flag is drawn: the first from the shipped teams' badges, the rest made up.</summary>
    public List<FlagDesign> FlagDesigns { get; }

    /// <summary>One flag per team id.</summary>
    public List<Texture> AllFlags { get; }

    /// <summary>The largest index each list must hold, from the looks tables.</summary>
    public static int LargestKit => Math.Max(IntroKitTable.LargestMaterial, CountryLookTable.LargestKit);

    public static int LargestHair => CountryLookTable.LargestHair;

    public static int LargestSkin => CountryLookTable.LargestSkin;

    public static int LargestFlag => IntroKitTable.TeamCount - 1;

    /// <summary>The looks, with flags 0.. from the given badges (the shipped teams') and the rest made up.</summary>
    public static CharacterLooks Create(IReadOnlyList<Badge> badges)
    {
        ArgumentNullException.ThrowIfNull(badges);
        var flags = new List<FlagDesign>(IntroKitTable.TeamCount);
        for (var i = 0; i < badges.Count && i < IntroKitTable.TeamCount; i++)
        {
            flags.Add(FlagDesign.FromBadge(badges[i]));
        }

        var generator = new Rng(FlagSeed);
        for (var i = flags.Count; i < IntroKitTable.TeamCount; i++)
        {
            flags.Add(FlagDesign.Generate(generator, i));
        }

        var looks = new CharacterLooks(Kits(), Hair(), Skins(), flags);
        looks.Check();
        return looks;
    }

    /// <summary>The looks for the teams' badges, in team order.</summary>
    public static CharacterLooks Create(IReadOnlyList<TeamDto> teams)
    {
        ArgumentNullException.ThrowIfNull(teams);
        var badges = new List<Badge>(teams.Count);
        foreach (var team in teams)
        {
            if (team.Icon is { } badge)
            {
                badges.Add(badge);
            }
        }

        return Create(badges);
    }

    /// <summary>Fails, naming the list, when a list is shorter than the tables' largest index needs.</summary>
    public void Check()
    {
        CheckLength(nameof(CharacterKitsmats), CharacterKitsmats.Count, LargestKit);
        CheckLength(nameof(HairVariants), HairVariants.Count, LargestHair);
        CheckLength(nameof(CharacterSkinmats), CharacterSkinmats.Count, LargestSkin);
        CheckLength(nameof(AllFlags), AllFlags.Count, LargestFlag);
    }

    /// <summary>Fails when a list of count entries cannot be indexed up to largestIndex.</summary>
    public static void CheckLength(string list, int count, int largestIndex)
    {
        if (count <= largestIndex)
        {
            throw new InvalidOperationException(
                "The character looks list " + list + " has " + count + " entries, but the looks tables use index " + largestIndex
                + ": it needs at least " + (largestIndex + 1) + ".");
        }
    }

    private static List<KitLook> Kits() =>
    [
        Kit(KitPattern.Plain, "#F4C20D", "#F4C20D", "#1F5FBF", "#F5F5F5"),
        Kit(KitPattern.Stripes, "#E63946", "#F5F5F5", "#1D1D22", "#E63946"),
        Kit(KitPattern.Plain, "#2A9D8F", "#2A9D8F", "#F5F5F5", "#2A9D8F"),
        Kit(KitPattern.Hoops, "#F5F5F5", "#1D3557", "#1D3557", "#F5F5F5"),
        Kit(KitPattern.Halves, "#7B2CBF", "#FFB703", "#1D1D22", "#7B2CBF"),
        Kit(KitPattern.Stripes, "#8D0801", "#FFD166", "#F5F5F5", "#8D0801"),
        Kit(KitPattern.Plain, "#06D6A0", "#06D6A0", "#073B4C", "#073B4C"),
    ];

    private static List<HairVariant> Hair()
    {
        var c = FigureLook.HairColours;
        return
        [
            new(HairCut.Short, c[0]), new(HairCut.Crop, c[1]), new(HairCut.Short, c[2]), new(HairCut.Long, c[3]),
            new(HairCut.Crop, c[4]), new(HairCut.Shaved, c[0]), new(HairCut.Long, c[5]), new(HairCut.Short, c[4]),
            new(HairCut.Crop, c[2]), new(HairCut.Curls, c[1]), new(HairCut.Afro, c[0]), new(HairCut.Bun, c[3]),
            new(HairCut.Crest, c[5]), new(HairCut.Afro, c[6]),
        ];
    }

    private static List<Color> Skins()
    {
        var skins = new List<Color>(FigureLook.SkinTones);
        skins.Add(Color.FromRgb(252, 226, 206));
        skins.Add(Color.FromRgb(230, 186, 150));
        skins.Add(Color.FromRgb(212, 160, 118));
        skins.Add(Color.FromRgb(184, 128, 90));
        skins.Add(Color.FromRgb(150, 100, 70));
        skins.Add(Color.FromRgb(120, 78, 52));
        skins.Add(Color.FromRgb(64, 40, 28));
        return skins;
    }

    private static KitLook Kit(KitPattern pattern, string shirt, string trim, string shorts, string socks) => new()
    {
        Pattern = pattern,
        Shirt = Color.FromHex(shirt),
        ShirtTrim = Color.FromHex(trim),
        Shorts = Color.FromHex(shorts),
        Socks = Color.FromHex(socks),
    };
}
