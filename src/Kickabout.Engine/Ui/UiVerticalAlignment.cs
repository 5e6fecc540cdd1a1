namespace Kickabout.Engine.Ui;

/// <summary>Where a text's lines sit in its rectangle from top to bottom.</summary>
public enum UiVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
