/*
 * Checks how two teams' kits are tested for colours too alike to tell apart. Colours are turned
 * into L*a*b*, their distance is compared with a minimum, and the first pair found below it is
 * reported with the part of each kit and the difference. The keeper check compares each
 * goalkeeper's shirt with the opposing outfield shirt and its visible trim. The full check runs
 * that first, then compares the outfield shirts, then the radar colours.
 */
using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;

namespace Kickabout.Game.Tests.Data;

public class KitClashTests
{
    /// <summary>
    /// Without a trim the shirt is plain and the trim repeats its colour; with one the pattern
    /// becomes stripes, which makes the trim count. Shorts and socks are black in each look built
    /// here, and the cases that expect no clash show that they are not compared.
    /// </summary>
    private static KitLook Look(string shirt, string? trim = null) => new()
    {
        Pattern = trim is null ? KitPattern.Plain : KitPattern.Stripes,
        Shirt = Color.FromHex(shirt),
        ShirtTrim = Color.FromHex(trim ?? shirt),
        Shorts = Color.Black,
        Socks = Color.Black,
    };

    /// <summary>
    /// The radar colour follows the outfield shirt unless given, so two kits with equal shirts also
    /// have equal radar colours.
    /// </summary>
    private static KitDto Kit(string outfield, string keeper, string? outfieldTrim = null, string? radar = null) => new()
    {
        Color = Color.FromHex(radar ?? outfield),
        InFieldPlayerKit = Look(outfield, outfieldTrim),
        GoalKeeperKit = Look(keeper),
    };

    /// <summary>
    /// Black to white is 100 because only lightness differs, from 0 to 100. Red to black is the
    /// length of red's own L*a*b* vector: √(53.24² + 80.09² + 67.20²) ≈ 117.33.
    /// </summary>
    public static TheoryData<string, string, float> Differences => new()
    {
        { "#000000", "#FFFFFF", 100f },
        { "#FFFFFF", "#FFFFFF", 0f },

        // Reference L*a*b* of pure red under D65 is (53.24, 80.09, 67.20): its distance from black.
        { "#FF0000", "#000000", 117.33f },
        { "#FFB300", "#F2A900", 5.03f },
        { "#0288D1", "#0277BD", 6.82f },
        { "#FDD835", "#FFD54F", 9.99f },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void The_colour_difference_is_cie76_in_lab_from_srgb(string a, string b, float expected)
    {
        Assert.Equal(expected, KitClash.ColourDifference(Color.FromHex(a), Color.FromHex(b)), 0.01f);
        // Swapping the colours must not change the distance.
        Assert.Equal(expected, KitClash.ColourDifference(Color.FromHex(b), Color.FromHex(a)), 0.01f);
    }

    [Fact]
    public void Lab_of_pure_red_and_middle_grey_match_the_reference_values()
    {
        // X, Y and Z of the result hold L*, a* and b*.
        var red = KitClash.ToLab(Color.FromHex("#FF0000"));
        Assert.Equal(53.24f, red.X, 0.01f);
        Assert.Equal(80.09f, red.Y, 0.01f);
        Assert.Equal(67.20f, red.Z, 0.01f);

        var grey = KitClash.ToLab(Color.FromHex("#777777"));
        Assert.Equal(50.03f, grey.X, 0.01f);
        Assert.Equal(0f, grey.Y, 0.01f);
        Assert.Equal(0f, grey.Z, 0.01f);
    }

    /// <summary>
    /// The last column is the expected start of the clash's text, or null for no clash. The trim
    /// rows stop before the ΔE value, which is why the test matches a prefix.
    /// </summary>
    public static TheoryData<string, KitDto, KitDto, string?> KeeperCases => new()
    {
        { "apart", Kit("#F2A900", "#2E7D32"), Kit("#7A1F3D", "#00BCD4"), null },
        { "home keeper like the away shirt", Kit("#1B2A4A", "#FFB300"), Kit("#F2A900", "#00BCD4"), "the home goalkeeper's shirt #FFB300 against the away shirt #F2A900, ΔE 5.0" },
        { "away keeper like the home shirt", Kit("#0277BD", "#F9A825"), Kit("#9CCC65", "#0288D1"), "the home shirt #0277BD against the away goalkeeper's shirt #0288D1, ΔE 6.8" },
        { "home keeper like the away trim", Kit("#FFFFFF", "#FFB300"), Kit("#1B2A4A", "#C2185B", outfieldTrim: "#F2A900"), "the home goalkeeper's shirt #FFB300 against the away shirt trim #F2A900" },
        { "away keeper like the home trim", Kit("#E1F5FE", "#2E7D32", outfieldTrim: "#0277BD"), Kit("#1B5E20", "#0288D1", outfieldTrim: "#9CCC65"), "the home shirt trim #0277BD against the away goalkeeper's shirt #0288D1" },

        // A plain shirt shows no trim, whatever colour the record carries there.
        { "trim of a plain shirt", Kit("#FFFFFF", "#FFB300"), new KitDto { InFieldPlayerKit = new KitLook { Shirt = Color.FromHex("#1B2A4A"), ShirtTrim = Color.FromHex("#F2A900") }, GoalKeeperKit = Look("#C2185B") }, null },

        // The two keepers, and the outfield shirts, are not this rule's business.
        { "keepers alike", Kit("#F2A900", "#2E7D32"), Kit("#7A1F3D", "#2E7D32"), null },
        { "outfield alike", Kit("#B71C1C", "#FFEE58"), Kit("#B71C1C", "#00BCD4"), null },
    };

    [Theory]
    [MemberData(nameof(KeeperCases))]
    public void Keeper_clashes_are_found_both_ways_against_the_opposing_shirt_and_trim(string what, KitDto home, KitDto away, string? clash)
    {
        var found = KitClash.KeeperClashes(home, away);

        if (clash is null)
        {
            Assert.True(found is null, what + ": " + found);
        }
        else
        {
            Assert.True(found is not null, what);
            Assert.StartsWith(clash, found.Value.ToString(), StringComparison.Ordinal);
            // Whatever pair is reported must lie under the minimum, including in the rows that
            // give no number.
            Assert.True(found.Value.Difference < KitClash.MinColourDifference);
        }
    }

    [Fact]
    public void A_full_check_adds_the_outfield_shirts_and_the_radar_colours_after_the_keepers()
    {
        Assert.Null(KitClash.Clashes(Kit("#F2A900", "#2E7D32"), Kit("#7A1F3D", "#00BCD4")));

        // The radar colours are equal here too, so getting the shirts back shows that they are
        // checked before the radar.
        var shirts = KitClash.Clashes(Kit("#B71C1C", "#FFEE58"), Kit("#B71C1C", "#00BCD4"));
        Assert.Equal((KitClash.Shirt, KitClash.Shirt, 0f), (shirts!.Value.HomePart, shirts.Value.AwayPart, shirts.Value.Difference));

        // Red and green shirts are well apart, which leaves the near-white radar colours as the
        // only clash.
        var radar = KitClash.Clashes(Kit("#B71C1C", "#FFEE58", radar: "#FFFFFF"), Kit("#1B5E20", "#00BCD4", radar: "#FAFAFA"));
        Assert.Equal(KitClash.RadarColour, radar!.Value.HomePart);

        // Both keepers clash here. The home part is the keeper's shirt, so the home keeper's clash
        // is reported ahead of the away keeper's, whose home part would be the outfield shirt.
        var keeperFirst = KitClash.Clashes(Kit("#B71C1C", "#F2A900"), Kit("#F2A900", "#B71C1C"));
        Assert.Equal(KitClash.KeeperShirt, keeperFirst!.Value.HomePart);
    }

    [Fact]
    public void Kits_without_a_look_are_compared_on_what_they_have()
    {
        // Only the radar colour is set. With no shirts on this side the keeper check finds
        // nothing, although the other kit is the same colour throughout, while the full check
        // still compares the radar colours.
        var bare = new KitDto { Color = Color.FromHex("#F2A900") };

        Assert.Null(KitClash.KeeperClashes(bare, Kit("#F2A900", "#F2A900")));
        Assert.Equal(KitClash.RadarColour, KitClash.Clashes(bare, Kit("#F2A900", "#1B2A4A"))!.Value.AwayPart);
    }
}
