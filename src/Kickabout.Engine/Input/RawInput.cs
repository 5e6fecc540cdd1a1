namespace Kickabout.Engine.Input;

/// <summary>
/// The raw state one input source reports: axis values and held buttons, with the presses and releases made since
/// the last poll kept so a quick tap between two frames is not lost. The <see cref="InputState"/> that owns it merges
/// it with the other sources' at each poll.
/// </summary>
public sealed class RawInput
{
    private readonly InputState _owner;
    private float[] _axes = [];
    private Slot[] _buttons = [];

    internal RawInput(InputState owner) => _owner = owner;

    internal bool AnyKeyRequested { get; private set; }

    /// <summary>Sets an axis, clamped to [-1, 1]; a value that is not a number reads as 0.</summary>
    public void SetAxis(string name, float value)
    {
        var index = _owner.AxisIndex(name);
        if (index >= _axes.Length)
        {
            Array.Resize(ref _axes, Math.Max(index + 1, _axes.Length * 2));
        }

        _axes[index] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
    }

    /// <summary>Holds or releases a button. Pressing and releasing between two polls still shows as both.</summary>
    public void SetButton(string name, bool held)
    {
        var index = _owner.ButtonIndex(name);
        if (index >= _buttons.Length)
        {
            Array.Resize(ref _buttons, Math.Max(index + 1, _buttons.Length * 2));
        }

        ref var b = ref _buttons[index];
        if (held && !b.Held)
        {
            b.Pressed = true;
        }
        else if (!held && b.Held)
        {
            b.Released = true;
        }

        b.Held = held;
    }

    /// <summary>Reports a key or touch press that is not a named button (the "press anything" screens).</summary>
    public void PressAnyKey() => AnyKeyRequested = true;

    internal float Axis(int index) => index < _axes.Length ? _axes[index] : 0f;

    internal Slot Button(int index) => index < _buttons.Length ? _buttons[index] : default;

    /// <summary>Closes the poll: what is held now is what the next poll compares against; the taps are used up.</summary>
    internal void EndPoll()
    {
        for (var i = 0; i < _buttons.Length; i++)
        {
            ref var b = ref _buttons[i];
            b.HeldAtPoll = b.Held;
            b.Pressed = false;
            b.Released = false;
        }

        AnyKeyRequested = false;
    }

    /// <summary>One button as this source sees it.</summary>
    internal struct Slot
    {
        /// <summary>Held now.</summary>
        public bool Held;

        /// <summary>Held at the last poll.</summary>
        public bool HeldAtPoll;

        /// <summary>Went down since the last poll.</summary>
        public bool Pressed;

        /// <summary>Went up since the last poll.</summary>
        public bool Released;
    }
}
