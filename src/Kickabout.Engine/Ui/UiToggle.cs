namespace Kickabout.Engine.Ui;

/// <summary>
/// A toggle: on or off. <see cref="OnValueChanged"/> is raised with the new state exactly when the state changes,
/// whether a user flipped it or code set <see cref="IsOn"/>; setting the state it already has raises nothing.
/// </summary>
/// <remarks>
/// In a <see cref="Group"/>, turning this toggle on turns the group's other members off, each with its own
/// notification, before this toggle's own "on" is raised. A user's click on the member that is on does nothing unless
/// the group allows all off; code may always turn a member off. A toggle marked for destruction (or under an object
/// that is) leaves its group at once.
/// </remarks>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;
    private UiToggleGroup? _group;

    /// <summary>Raised with the new state each time it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>On or off; setting a different state notifies (and, in a group, turns the others off).</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group whose members are on one at a time, or null; setting it leaves the old group first.</summary>
    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(value, _group))
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (value is null)
            {
                return;
            }

            value.Register(this);
            if (_isOn)
            {
                value.TurnOthersOff(this);
            }
        }
    }

    /// <summary>How a renderer draws the toggle.</summary>
    public UiToggleLook Look { get; set; } = UiToggleLook.CheckBox;

    /// <summary>Sets the state without any notification and without touching the group's other members.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>Flips the toggle as a user would: nothing happens unless it is active and interactable, and a click
    /// on the group's member that is on leaves it on unless the group allows all off.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !Interactable || UiTree.IsDoomed(SceneObject))
        {
            return;
        }

        if (_isOn && _group is { AllowSwitchOff: false } && !UiTree.IsDoomed(_group.SceneObject))
        {
            return;
        }

        IsOn = !_isOn;
    }

    internal override void Submit() => Click();

    /// <summary>Whether the toggle still counts in its group: not destroyed, nor marked for it.</summary>
    internal bool CountsInGroup => !UiTree.IsDoomed(SceneObject);

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        _isOn = value;
        if (value && _group is not null)
        {
            _group.TurnOthersOff(this);

            // An "off" listener of another member may have turned this one off again: the last word stands.
            if (!_isOn)
            {
                return;
            }
        }

        if (notify)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    protected internal override void OnDestroy()
    {
        _group?.Unregister(this);
        base.OnDestroy();
    }
}
