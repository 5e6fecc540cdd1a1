namespace Kickabout.Game.Shell.Looks;

/// <summary>The mark on a flag.</summary>
public enum FlagEmblem
{
    /// <summary>A football: a white disc with a patch of the emblem colour in the middle.</summary>
    Ball,

    /// <summary>A ring in the emblem colour.</summary>
    Ring,

    /// <summary>One of the badge outlines, filled with the emblem colour.</summary>
    Badge,
}
