namespace Kickabout.Game.Shell.Looks;

/// <summary>How a flag's field is divided.</summary>
public enum FlagLayout
{
    /// <summary>A team's badge as a banner: the field framed in the border colour, the band across it.</summary>
    BadgeBand,
    Sash,
    Frame,
    Quarters,
    Pinstripes,
    Wave,
    Checks,
    HoistBar,
}
