namespace Kickabout.Game.Data;

/// <summary>How a shirt's two colours are laid out.</summary>
public enum KitPattern
{
    Plain = 0,
    Stripes = 1,
    Hoops = 2,
    Halves = 3,
}
