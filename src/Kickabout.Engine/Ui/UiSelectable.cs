namespace Kickabout.Engine.Ui;

/// <summary>
/// What the pointer, the keys and the pad work: a button, a toggle or a slider, filling its object's rectangle. The
/// event system sets the hover, press and focus flags; a renderer lights the widget by <see cref="State"/> and draws
/// the focus outline when <see cref="IsFocused"/>.
/// </summary>
/// <remarks>
/// A widget that is not <see cref="Interactable"/> still takes the pointer (a press on it goes nowhere else) but does
/// nothing and never takes the focus; an inactive one takes nothing at all. A press, a click or a focus move reaches a
/// widget only from the frame after it was first laid out.
/// </remarks>
public abstract class UiSelectable : Behaviour
{
    private bool _interactable = true;

    /// <summary>Whether the widget responds; off, it is drawn disabled and the focus passes it by.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                SceneObject?.Engine.EventSystem.OnNotInteractable(this);
            }
        }
    }

    /// <summary>Whether the keys and pad may move the focus onto the widget (the pointer works it either way).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The pointer is over the widget (and no press elsewhere holds it).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that began on the widget is held and the pointer is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The keys and pad act on this widget; a renderer draws its outline.</summary>
    public bool IsFocused => SceneObject is not null && ReferenceEquals(Engine.EventSystem.Focused, this);

    /// <summary>What the widget is lit by.</summary>
    public UiSelectableState State =>
        !_interactable ? UiSelectableState.Disabled
        : IsPressed ? UiSelectableState.Pressed
        : IsHovered ? UiSelectableState.Hovered
        : UiSelectableState.Normal;

    /// <summary>The widget's rectangle.</summary>
    public UiRect Rect => UiRect.Of(SceneObject);

    /// <summary>Whether the focus can land here now: active, interactable and navigable, and not marked for destruction.</summary>
    public bool CanFocus => IsActiveAndEnabled && _interactable && Navigable && !UiTree.IsDoomed(SceneObject);

    /// <summary>A click (pointer released over the widget that took the press) or a submit key on the focused widget.</summary>
    internal abstract void Submit();

    /// <summary>The pointer pressed on the widget, at a window point.</summary>
    internal virtual void PointerDown(System.Numerics.Vector2 point)
    {
    }

    /// <summary>The press held on the widget moved, to a window point (wherever it is).</summary>
    internal virtual void PointerDrag(System.Numerics.Vector2 point)
    {
    }

    /// <summary>A left (−1) or right (+1) key on the focused widget; true when the widget used it.</summary>
    internal virtual bool Step(int direction) => false;

    protected internal override void Awake() => UiRect.Of(SceneObject).Selectable = this;

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        Engine.EventSystem.OnSelectableGone(this);
    }

    protected internal override void OnDestroy()
    {
        if (SceneObject.GetComponent<UiRect>() is { } rect && rect.Selectable == this)
        {
            rect.Selectable = null;
        }
    }
}
