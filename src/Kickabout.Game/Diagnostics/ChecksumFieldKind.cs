namespace Kickabout.Game.Diagnostics;

/// <summary>What a field of a checksum part holds, which fixes how many 32-bit words it takes and how it reads back.</summary>
public enum ChecksumFieldKind
{
    /// <summary>One float, by its bits.</summary>
    Float,

    /// <summary>A position or velocity: three floats.</summary>
    Vector,

    /// <summary>A rotation: four floats.</summary>
    Rotation,

    /// <summary>A 32-bit integer (counts, enumerations).</summary>
    Integer,

    /// <summary>A bool.</summary>
    Flag,

    /// <summary>A player, as his place in the checksum's roster (none and strangers have their own values).</summary>
    Player,

    /// <summary>A machine's current state at every level, outermost first, by the states' class ids.</summary>
    StatePath,

    /// <summary>A random generator: its whole state and its draw count.</summary>
    Random,
}
