namespace Kickabout.Game.Figures;

/// <summary>How a shirt's second colour is laid on it.</summary>
public enum KitPattern
{
    Plain,
    Stripes,
    Hoops,
    Halves,
    Sash,
}
