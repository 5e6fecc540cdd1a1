/*
 * Turns the raw 32-bit words that ChecksumWriter stores back into readable text, so that a
 * mismatch can be shown as values instead of bits. FormatPart walks a part's fields in order and
 * hands each to Format, which cuts the field's words out of the part's span and decodes them by
 * kind. The word layouts here mirror those of ChecksumWriter's Add methods, so the two must change
 * together.
 */
using System.Globalization;
using System.Text;

namespace Kickabout.Game.Diagnostics;

/// <summary>Reads recorded checksum words back as text for the messages that say what differs.</summary>
public static class ChecksumText
{
    /// <summary>
    /// A field's value from its part's words. Floats show three decimals; <paramref name="precise"/> shows every digit,
    /// for two values that would otherwise read alike.
    /// </summary>
    public static string Format(ChecksumField field, ReadOnlySpan<uint> partWords, StepChecksum checksum, bool precise = false)
    {
        ArgumentNullException.ThrowIfNull(checksum);
        // Offset counts from the start of the part's own words, so the span must begin there; one
        // too short makes Slice throw.
        var w = partWords.Slice(field.Offset, field.Words);
        switch (field.Kind)
        {
            case ChecksumFieldKind.Float:
                return Number(w[0], precise);
            case ChecksumFieldKind.Vector:
                return "(" + Number(w[0], precise) + ", " + Number(w[1], precise) + ", " + Number(w[2], precise) + ")";
            case ChecksumFieldKind.Rotation:
                return "(" + Number(w[0], precise) + ", " + Number(w[1], precise) + ", " + Number(w[2], precise) + ", " + Number(w[3], precise) + ")";
            case ChecksumFieldKind.Integer:
                // Undoes the writer's unchecked cast: the word 0xFFFFFFFF reads as -1.
                return unchecked((int)w[0]).ToString(CultureInfo.InvariantCulture);
            case ChecksumFieldKind.Flag:
                return w[0] != 0 ? "true" : "false";
            case ChecksumFieldKind.Player:
                // The two reserved words sit at the top of the uint range. Any other word past the
                // roster falls through to its number: with 22 players, word 22 gives "player 22".
                return w[0] switch
                {
                    ChecksumWriter.NoPlayer => "none",
                    ChecksumWriter.UnknownPlayer => "a player outside the roster",
                    var i when i < checksum.Players.Count => checksum.PlayerName((int)i),
                    var i => "player " + i.ToString(CultureInfo.InvariantCulture),
                };
            case ChecksumFieldKind.StatePath:
                Span<ulong> ids = stackalloc ulong[StatePath.MaxDepth];
                for (var i = 0; i < ids.Length; i++)
                {
                    // Word 0 holds the depth, then each id takes two words, low half first: ids[1]
                    // comes from words 3 and 4.
                    ids[i] = w[1 + (2 * i)] | ((ulong)w[2 + (2 * i)] << 32);
                }

                return StatePath.Describe(ids, (int)w[0]);
            case ChecksumFieldKind.Random:
                var draws = w[4] | ((ulong)w[5] << 32);
                // The state's words are printed from highest to lowest, so the four read as one
                // 128-bit hexadecimal number.
                return string.Format(CultureInfo.InvariantCulture, "after {0} draws (state {1:x8}{2:x8}{3:x8}{4:x8})", draws, w[3], w[2], w[1], w[0]);
            default:
                return string.Empty;
        }
    }

    /// <summary>Every field of a part: "position (1.000, 0.000, 2.000), state InitMainState".</summary>
    public static string FormatPart(ChecksumPart part, ReadOnlySpan<uint> partWords, StepChecksum checksum)
    {
        ArgumentNullException.ThrowIfNull(part);
        var text = new StringBuilder();
        for (var i = 0; i < part.Fields.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            var field = part.Fields[i];
            text.Append(field.Label).Append(' ').Append(Format(field, partWords, checksum));
        }

        return text.Length == 0 ? "no fields" : text.ToString();
    }

    /// <summary>A step and its time: "step 100 (t = 2.00 s)".</summary>
    public static string Step(int step, float time) =>
        string.Format(CultureInfo.InvariantCulture, "step {0} (t = {1:F2} s)", step, time);

    private static string Number(uint bits, bool precise)
    {
        var value = BitConverter.UInt32BitsToSingle(bits);
        // With F3, 1.0001 and 1.0004 both read "1.000"; "R" tells them apart.
        return value.ToString(precise ? "R" : "F3", CultureInfo.InvariantCulture);
    }
}
