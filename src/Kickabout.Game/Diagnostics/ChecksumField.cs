namespace Kickabout.Game.Diagnostics;

/// <summary>One named value of a checksum part: where its words sit in the part and how many there are.</summary>
/// <param name="Label">The name a difference is reported under ("position", "state").</param>
/// <param name="Kind">What the words hold.</param>
/// <param name="Offset">Index of the field's first word in the part.</param>
/// <param name="Words">Number of 32-bit words.</param>
public readonly record struct ChecksumField(string Label, ChecksumFieldKind Kind, int Offset, int Words)
{
    /// <summary>Words a value of a kind takes.</summary>
    public static int WordsOf(ChecksumFieldKind kind) => kind switch
    {
        ChecksumFieldKind.Vector => 3,
        ChecksumFieldKind.Rotation => 4,
        ChecksumFieldKind.StatePath => 1 + (2 * StatePath.MaxDepth),
        ChecksumFieldKind.Random => 6,
        _ => 1,
    };
}
