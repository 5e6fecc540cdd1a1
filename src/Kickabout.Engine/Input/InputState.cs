namespace Kickabout.Engine.Input;

/// <summary>Supplies raw input each frame (the desktop's keyboard, mouse and gamepad; a test script).</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's axis values and held buttons into the state.</summary>
    void Poll(InputState state);
}

/// <summary>
/// Named virtual axes and buttons. Buttons are held, pressed this frame or released this frame; the frame edges are
/// worked out when the engine polls at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly List<string> _buttonNames = [];
    private bool _anyDownRequested;

    /// <summary>Where raw input comes from; null leaves the state to scripted calls.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Any key or touch went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Fingers on the screen (the desktop has none).</summary>
    public int TouchCount { get; set; }

    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;

    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>Sets an axis, clamped to [-1, 1].</summary>
    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);

    /// <summary>
    /// Holds or releases a button; the press or release shows on the next poll. A press and release between two
    /// polls (a quick tap) still shows as pressed and released on that poll.
    /// </summary>
    public void SetButton(string name, bool held)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new ButtonState();
            _buttons[name] = b;
            _buttonNames.Add(name);
        }

        if (held && !b.Requested)
        {
            b.PressedSincePoll = true;
        }
        else if (!held && b.Requested)
        {
            b.ReleasedSincePoll = true;
        }

        b.Requested = held;
    }

    /// <summary>Reports a key or touch press that is not a named button (the "press anything" screens).</summary>
    public void PressAnyKey() => _anyDownRequested = true;

    internal void Poll()
    {
        Source?.Poll(this);
        var any = _anyDownRequested;
        _anyDownRequested = false;
        for (var i = 0; i < _buttonNames.Count; i++)
        {
            var b = _buttons[_buttonNames[i]];
            b.Down = b.PressedSincePoll;
            b.Up = b.ReleasedSincePoll;
            b.Held = b.Requested;
            b.PressedSincePoll = false;
            b.ReleasedSincePoll = false;
            any |= b.Down;
        }

        AnyKeyDown = any;
    }

    private sealed class ButtonState
    {
        public bool Requested;
        public bool PressedSincePoll;
        public bool ReleasedSincePoll;
        public bool Held;
        public bool Down;
        public bool Up;
    }
}
