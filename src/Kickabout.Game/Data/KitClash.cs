using System.Numerics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Data;

/// <summary>
/// The one rule for whether two kits can meet on the pitch, used by content validation and by every kit choice. Colours
/// are compared by their CIE76 difference (ΔE: the distance in CIE L*a*b*, from sRGB through linear light and XYZ under
/// the D65 white); two colours less than <see cref="MinColourDifference"/> apart are the same colour at a glance.
/// A patterned shirt shows both its colours; a plain one only its shirt colour.
/// </summary>
public static class KitClash
{
    /// <summary>Colours closer than this (ΔE) read as one colour on the pitch; this far apart they are told apart.</summary>
    public const float MinColourDifference = 10f;

    public const string KeeperShirt = "goalkeeper's shirt";

    public const string KeeperShirtTrim = "goalkeeper's shirt trim";

    public const string Shirt = "shirt";

    public const string ShirtTrim = "shirt trim";

    public const string RadarColour = "radar colour";

    // The D65 reference white in XYZ.
    private const float WhiteX = 0.95047f;
    private const float WhiteY = 1f;
    private const float WhiteZ = 1.08883f;

    private const float Delta = 6f / 29f;

    /// <summary>
    /// The first clash between a goalkeeper and the other side's outfield players, both ways: each keeper's shirt
    /// against the opposing outfield shirt and trim. Null when the keepers stand out. Every pairing of the shipped
    /// teams and kits passes this.
    /// </summary>
    public static KitColourClash? KeeperClashes(KitDto home, KitDto away)
    {
        if (home.GoalKeeperKit is { } homeKeeper && away.InFieldPlayerKit is { } awayOutfield
            && KeeperAgainst(homeKeeper, awayOutfield, keeperIsAway: false) is { } homeKeeperClash)
        {
            return homeKeeperClash;
        }

        if (away.GoalKeeperKit is { } awayKeeper && home.InFieldPlayerKit is { } homeOutfield
            && KeeperAgainst(awayKeeper, homeOutfield, keeperIsAway: true) is { } awayKeeperClash)
        {
            return awayKeeperClash;
        }

        return null;
    }

    /// <summary>
    /// The first clash between two kits: the keepers as in <see cref="KeeperClashes"/>, then the two outfield shirts,
    /// then the radar colours. Null when the two kits can meet.
    /// </summary>
    public static KitColourClash? Clashes(KitDto home, KitDto away)
    {
        if (KeeperClashes(home, away) is { } keeper)
        {
            return keeper;
        }

        if (home.InFieldPlayerKit is { } homeOutfield && away.InFieldPlayerKit is { } awayOutfield
            && Compare(Shirt, homeOutfield.Shirt, Shirt, awayOutfield.Shirt) is { } shirts)
        {
            return shirts;
        }

        return Compare(RadarColour, home.Color, RadarColour, away.Color);
    }

    /// <summary>The CIE76 colour difference ΔE of two colours (alpha is ignored): 0 for equal colours, 100 from black to white.</summary>
    public static float ColourDifference(Color a, Color b) => Vector3.Distance(ToLab(a), ToLab(b));

    /// <summary>A colour in CIE L*a*b* (D65) as (L*, a*, b*).</summary>
    public static Vector3 ToLab(Color colour)
    {
        var r = ToLinear(colour.R);
        var g = ToLinear(colour.G);
        var b = ToLinear(colour.B);
        var x = (0.4124564f * r) + (0.3575761f * g) + (0.1804375f * b);
        var y = (0.2126729f * r) + (0.7151522f * g) + (0.0721750f * b);
        var z = (0.0193339f * r) + (0.1191920f * g) + (0.9503041f * b);
        var fx = LabCurve(x / WhiteX);
        var fy = LabCurve(y / WhiteY);
        var fz = LabCurve(z / WhiteZ);
        return new Vector3((116f * fy) - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    /// <summary>A keeper's shirt colours against the opposing outfield shirt colours.</summary>
    private static KitColourClash? KeeperAgainst(KitLook keeper, KitLook outfield, bool keeperIsAway)
    {
        var keeperHasTrim = keeper.Pattern != KitPattern.Plain;
        var outfieldHasTrim = outfield.Pattern != KitPattern.Plain;
        return Oriented(KeeperShirt, keeper.Shirt, Shirt, outfield.Shirt, keeperIsAway)
            ?? (outfieldHasTrim ? Oriented(KeeperShirt, keeper.Shirt, ShirtTrim, outfield.ShirtTrim, keeperIsAway) : null)
            ?? (keeperHasTrim ? Oriented(KeeperShirtTrim, keeper.ShirtTrim, Shirt, outfield.Shirt, keeperIsAway) : null)
            ?? (keeperHasTrim && outfieldHasTrim ? Oriented(KeeperShirtTrim, keeper.ShirtTrim, ShirtTrim, outfield.ShirtTrim, keeperIsAway) : null);
    }

    /// <summary>Compares a keeper's colour with an outfield colour, naming the home side's part first.</summary>
    private static KitColourClash? Oriented(string keeperPart, Color keeper, string outfieldPart, Color outfield, bool keeperIsAway) =>
        keeperIsAway ? Compare(outfieldPart, outfield, keeperPart, keeper) : Compare(keeperPart, keeper, outfieldPart, outfield);

    private static KitColourClash? Compare(string homePart, Color home, string awayPart, Color away)
    {
        var difference = ColourDifference(home, away);
        return difference < MinColourDifference ? new KitColourClash(homePart, home, awayPart, away, difference) : null;
    }

    private static float ToLinear(byte channel)
    {
        var c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static float LabCurve(float t) => t > Delta * Delta * Delta ? MathF.Cbrt(t) : (t / (3f * Delta * Delta)) + (4f / 29f);
}
