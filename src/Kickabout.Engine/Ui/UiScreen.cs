namespace Kickabout.Engine.Ui;

/// <summary>
/// Marks the root of a screen or panel (a menu) for the keys and the pad: where the focus starts and which button
/// the back keys press. Among the screens shown, the topmost one (last in draw order) decides.
/// </summary>
/// <remarks>
/// The focus starts, on the first key or pad press after nothing had it, at the topmost shown screen's
/// <see cref="DefaultSelection"/> (or, with none set or none that can take the focus, the first widget in draw order
/// that can). Escape, Backspace or the pad's right face button press the <see cref="CancelButton"/> of the topmost
/// shown screen that names one; a screen that names none does not stop the search. A <see cref="Modal"/> screen keeps
/// the focus among its own widgets and ends the search for a cancel button at itself.
/// </remarks>
public sealed class UiScreen : Behaviour
{
    /// <summary>The widget the focus starts at.</summary>
    public UiSelectable? DefaultSelection { get; set; }

    /// <summary>The button the back keys press while this is the topmost screen naming one, or null.</summary>
    public UiButton? CancelButton { get; set; }

    /// <summary>Whether the focus stays among this screen's widgets while it is the topmost screen shown.</summary>
    public bool Modal { get; set; }

    protected internal override void OnEnable() => Engine.EventSystem.AddScreen(this);

    protected internal override void OnDisable() => Engine.EventSystem.RemoveScreen(this);
}
