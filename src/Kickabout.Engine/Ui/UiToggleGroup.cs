namespace Kickabout.Engine.Ui;

/// <summary>
/// A set of toggles of which at most one is on: a member turning on turns the others off. Members join by setting
/// their <see cref="UiToggle.Group"/>; a member marked for destruction no longer counts, so a list rebuilt within one
/// frame has exactly one member on.
/// </summary>
public sealed class UiToggleGroup : Behaviour
{
    private readonly List<UiToggle> _toggles = [];

    /// <summary>Whether a user's click may turn the member that is on off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The members that count now (not destroyed, nor marked for it).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _toggles.Count; i++)
            {
                n += _toggles[i].CountsInGroup ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The first counting member that is on, or null.</summary>
    public UiToggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < _toggles.Count; i++)
            {
                var t = _toggles[i];
                if (t.IsOn && t.CountsInGroup)
                {
                    return t;
                }
            }

            return null;
        }
    }

    /// <summary>The number of counting members that are on (0 or 1 unless code set states without notifying).</summary>
    public int OnCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _toggles.Count; i++)
            {
                n += _toggles[i].IsOn && _toggles[i].CountsInGroup ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Whether any counting member is on.</summary>
    public bool AnyTogglesOn() => ActiveToggle is not null;

    /// <summary>Turns every member off, each with its notification.</summary>
    public void SetAllTogglesOff()
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].CountsInGroup)
            {
                _toggles[i].IsOn = false;
            }
        }
    }

    internal void Register(UiToggle toggle)
    {
        Prune();
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(UiToggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(UiToggle on)
    {
        // By index: an "off" listener may change the group while it runs.
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (!ReferenceEquals(t, on) && t.IsOn && t.CountsInGroup)
            {
                t.IsOn = false;
            }
        }
    }

    private void Prune()
    {
        for (var i = _toggles.Count - 1; i >= 0; i--)
        {
            if (_toggles[i].IsDestroyed || !_toggles[i].CountsInGroup)
            {
                _toggles.RemoveAt(i);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        for (var i = _toggles.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_toggles[i].Group, this))
            {
                _toggles[i].Group = null;
            }
        }

        _toggles.Clear();
    }
}
