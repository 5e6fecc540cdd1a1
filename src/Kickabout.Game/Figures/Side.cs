namespace Kickabout.Game.Figures;

/// <summary>A figure's left or right (as the figure sees it).</summary>
public enum Side
{
    Left,
    Right,
}
