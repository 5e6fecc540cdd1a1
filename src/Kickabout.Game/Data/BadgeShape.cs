namespace Kickabout.Game.Data;

/// <summary>The outline of a team badge.</summary>
public enum BadgeShape
{
    Shield = 0,
    Circle = 1,
    Diamond = 2,
    Square = 3,
    Hexagon = 4,
}
