namespace Kickabout.Engine.Ui;

/// <summary>
/// How a button, toggle or slider is lit: not interactable first, then held by a press, then under the pointer, else
/// at rest. Focus is lit on top of any of these (<see cref="UiSelectable.IsFocused"/>).
/// </summary>
public enum UiSelectableState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
