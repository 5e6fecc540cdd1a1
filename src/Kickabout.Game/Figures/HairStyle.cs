namespace Kickabout.Game.Figures;

public enum HairStyle
{
    Short,
    Crop,
    Long,
    Shaved,

    /// <summary>No hair on the figure itself: the showcase characters wear hair objects of their own.</summary>
    None,
}
