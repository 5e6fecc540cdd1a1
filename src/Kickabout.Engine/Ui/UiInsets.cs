namespace Kickabout.Engine.Ui;

/// <summary>Space kept free inside a rectangle's four edges, in reference pixels.</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same space on all four edges.</summary>
    public static UiInsets All(float value) => new(value, value, value, value);
}
