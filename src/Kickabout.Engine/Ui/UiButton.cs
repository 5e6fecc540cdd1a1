namespace Kickabout.Engine.Ui;

/// <summary>
/// A button: <see cref="OnClick"/> is raised when a press that began on it is released over it, when the submit key
/// is pressed while it has the focus, or when one of its <see cref="ShortcutKeys"/> is pressed. It does nothing while
/// it is not interactable or not active.
/// </summary>
public sealed class UiButton : UiSelectable
{
    private readonly List<string> _shortcutKeys = [];

    /// <summary>Raised by each click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>
    /// Names of input buttons (see <see cref="Input.InputState"/>) that click this button when pressed while it is
    /// active and interactable, whether the controls of the match are on or off and wherever the focus is (while a
    /// modal screen is the topmost one shown, only for its own buttons). One shortcut click a frame, the topmost's.
    /// </summary>
    public IList<string> ShortcutKeys => _shortcutKeys;

    /// <summary>Clicks the button as a user would: nothing happens unless it is active and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && Interactable && !UiTree.IsDoomed(SceneObject))
        {
            OnClick.Invoke();
        }
    }

    internal override void Submit() => Click();
}
