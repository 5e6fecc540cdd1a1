using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Data;

/// <summary>
/// What a player wears, described instead of painted: shirt colour, a second shirt colour laid out by the pattern,
/// shorts and socks. The renderer builds the player's materials from it; the menus draw kit icons from it.
/// </summary>
public sealed class KitLook
{
    public KitPattern Pattern { get; set; }

    public Color Shirt { get; set; }

    /// <summary>The second shirt colour: stripes, hoops or the right half; unused on a plain shirt.</summary>
    public Color ShirtTrim { get; set; }

    public Color Shorts { get; set; }

    public Color Socks { get; set; }

    public override string ToString() =>
        Pattern == KitPattern.Plain
            ? Shirt + " shirt, " + Shorts + " shorts, " + Socks + " socks"
            : Pattern + " " + Shirt + "/" + ShirtTrim + " shirt, " + Shorts + " shorts, " + Socks + " socks";
}
