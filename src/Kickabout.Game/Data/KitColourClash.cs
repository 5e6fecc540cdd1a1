using System.Globalization;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Data;

/// <summary>
/// Two colours of opposing kits that a player could not tell apart: which part of the home kit, which part of the away
/// kit, both colours and their difference (CIE76 ΔE, below <see cref="KitClash.MinColourDifference"/>).
/// </summary>
public readonly record struct KitColourClash(string HomePart, Color HomeColour, string AwayPart, Color AwayColour, float Difference)
{
    public override string ToString() =>
        "the home " + HomePart + " " + HomeColour + " against the away " + AwayPart + " " + AwayColour + ", ΔE "
        + Difference.ToString("0.0", CultureInfo.InvariantCulture) + " (at least "
        + KitClash.MinColourDifference.ToString(CultureInfo.InvariantCulture) + " needed)";
}
