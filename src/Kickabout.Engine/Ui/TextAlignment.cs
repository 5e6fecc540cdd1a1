namespace Kickabout.Engine.Ui;

/// <summary>Where a text sits relative to its position: its left edge, its centre or its right edge.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
