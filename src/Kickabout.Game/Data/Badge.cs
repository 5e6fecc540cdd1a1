using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Data;

/// <summary>A team badge, described by its shape and colours and drawn by the menus: a field, a border and a band.</summary>
public sealed class Badge
{
    public BadgeShape Shape { get; set; }

    public Color Field { get; set; }

    public Color Border { get; set; }

    /// <summary>The colour of the band across the middle of the badge.</summary>
    public Color Band { get; set; }

    public override string ToString() => Shape + " " + Field + "/" + Band + " with " + Border + " border";
}
