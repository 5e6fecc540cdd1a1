using System.Numerics;

namespace Kickabout.Engine.Input;

/// <summary>
/// The stick and buttons drawn over the game for a pointer: what is laid out, where, whether it is shown and what is
/// held. A host reports its pointer with <see cref="Point"/> and draws what this says; the model works out the rest.
/// </summary>
/// <remarks>
/// <para>
/// A press takes the control it lands on, and keeps it until it is lifted: the stick follows the pointer wherever it
/// goes, a button is held while the pointer stays on it and let go for good when the pointer leaves it. A press that
/// lands on nothing takes nothing, even if it is dragged onto a control.
/// A press that lands on a widget of the user interface (see <see cref="Ui.EventSystem"/>) belongs to the widget: the
/// controls lie under every canvas, and a press has one owner.
/// </para>
/// <para>
/// The controls act only while they are shown: showing them switches the input's controls on, hiding them (a panel
/// over the pitch) switches them off (<see cref="InputState.Enabled"/>), so a button held behind the panel fires
/// nothing. Before a scene first shows or hides them the input's controls are on and nothing is drawn.
/// </para>
/// </remarks>
public sealed class OnScreenControls : IInputSource
{
    private readonly InputState _input;
    private readonly List<OnScreenButton> _buttons = [];
    private OnScreenControl? _captured;
    private bool _wasDown;
    private bool _shown;

    internal OnScreenControls(InputState input) => _input = input;

    public OnScreenStick? Stick { get; private set; }

    public IReadOnlyList<OnScreenButton> Buttons => _buttons;

    /// <summary>Drawn and working; hidden, the input's controls are off too.</summary>
    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            _input.Enabled = value;
            if (!value)
            {
                LetGo();
            }
        }
    }

    /// <summary>Replaces the layout: a stick (or none) and the buttons, all let go.</summary>
    public void LayOut(OnScreenStick? stick, IReadOnlyList<OnScreenButton> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        LetGo();
        Stick = stick;
        _buttons.Clear();
        for (var i = 0; i < buttons.Count; i++)
        {
            _buttons.Add(buttons[i] ?? throw new ArgumentException($"On-screen button {i} is null.", nameof(buttons)));
        }
    }

    /// <summary>
    /// The host's pointer this frame: held down or not, at a window point, in a window of that size. It reports the
    /// input's one <see cref="InputState.Pointer"/>, which the user interface reads as well.
    /// </summary>
    public void Point(bool down, Vector2 point, Vector2 screenSize) => _input.Pointer.Point(down, point, screenSize);

    public void Poll(RawInput raw)
    {
        Track();
        if (Stick is { } stick)
        {
            raw.SetAxis(stick.HorizontalAxis, stick.Horizontal);
            raw.SetAxis(stick.VerticalAxis, stick.Vertical);
        }

        for (var i = 0; i < _buttons.Count; i++)
        {
            raw.SetButton(_buttons[i].Button, _buttons[i].Held);
        }
    }

    private void Track()
    {
        var pointer = _input.Pointer;
        var down = pointer.Down;
        var point = pointer.Position;
        var screenSize = pointer.ScreenSize;
        var pressed = down && !_wasDown;
        _wasDown = down;
        if (!_shown || !down)
        {
            LetGo();
            return;
        }

        if (pressed)
        {
            LetGo();

            // A press has one owner: a widget of the user interface drawn where it lands takes it first.
            _captured = _input.PointerGate?.TakesPointer(point) == true ? null : Hit(point, screenSize);
        }

        switch (_captured)
        {
            case OnScreenStick stick:
                stick.Drive(point, screenSize);
                break;
            case OnScreenButton button when button.Contains(point, screenSize):
                button.Held = true;
                break;
            case OnScreenButton button:
                // Slid off: this press is over for the button.
                button.Held = false;
                _captured = null;
                break;
        }
    }

    private OnScreenControl? Hit(Vector2 point, Vector2 screenSize)
    {
        if (Stick is { } stick && stick.Contains(point, screenSize))
        {
            return stick;
        }

        for (var i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].Contains(point, screenSize))
            {
                return _buttons[i];
            }
        }

        return null;
    }

    private void LetGo()
    {
        _captured = null;
        Stick?.Let();
        for (var i = 0; i < _buttons.Count; i++)
        {
            _buttons[i].Held = false;
        }
    }
}
