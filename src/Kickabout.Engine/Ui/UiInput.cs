namespace Kickabout.Engine.Ui;

/// <summary>
/// The names of the input buttons the event system reads for the keys and the pad. A host holds them from its
/// devices: the arrows, the D-pad and the left stick pushed past half way for the four directions; Enter, Space and
/// the bottom face button for submit; Escape, Backspace and the right face button for cancel. They are read whether
/// the controls of the match are switched on or off.
/// </summary>
public static class UiInput
{
    public const string Up = "UiUp";

    public const string Down = "UiDown";

    public const string Left = "UiLeft";

    public const string Right = "UiRight";

    /// <summary>Presses the focused button or flips the focused toggle.</summary>
    public const string Submit = "UiSubmit";

    /// <summary>Presses the cancel button of the topmost screen that names one.</summary>
    public const string Cancel = "UiCancel";
}
