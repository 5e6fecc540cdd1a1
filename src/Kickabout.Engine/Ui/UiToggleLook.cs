namespace Kickabout.Engine.Ui;

/// <summary>How a toggle is drawn.</summary>
public enum UiToggleLook
{
    /// <summary>A box with a tick when on, its label beside it.</summary>
    CheckBox,

    /// <summary>One segment of a row of choices, filled when on (the members of a group).</summary>
    Segment,
}
