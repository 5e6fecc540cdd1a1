namespace Kickabout.Engine.Ui;

/// <summary>How a stack container places its children.</summary>
public enum UiStackDirection
{
    /// <summary>Top to bottom, each child as high as its own size says.</summary>
    Vertical,

    /// <summary>Left to right, each child as wide as its own size says.</summary>
    Horizontal,

    /// <summary>In cells of one size, left to right and then down, as many to a row as fit (or as set).</summary>
    Grid,
}
