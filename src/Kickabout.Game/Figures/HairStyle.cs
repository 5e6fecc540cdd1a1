namespace Kickabout.Game.Figures;

public enum HairStyle
{
    Short,
    Crop,
    Long,
    Shaved,
}
