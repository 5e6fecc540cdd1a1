using Kickabout.Engine.Input;

namespace Kickabout.Engine.Tests.Core;

/// <summary>A device the tests work by hand: what is scripted between two frames reaches the input at the next poll.</summary>
internal sealed class ScriptedSource : IInputSource
{
    private readonly List<(string Name, bool Held)> _buttons = [];
    private readonly List<(string Name, float Value)> _axes = [];

    public int Polls { get; private set; }

    public void Hold(string button) => _buttons.Add((button, true));

    public void Release(string button) => _buttons.Add((button, false));

    /// <summary>Down and up again before the next frame.</summary>
    public void Tap(string button)
    {
        Hold(button);
        Release(button);
    }

    public void Axis(string axis, float value) => _axes.Add((axis, value));

    public void Poll(RawInput raw)
    {
        Polls++;
        foreach (var (name, held) in _buttons)
        {
            raw.SetButton(name, held);
        }

        foreach (var (name, value) in _axes)
        {
            raw.SetAxis(name, value);
        }

        _buttons.Clear();
        _axes.Clear();
    }
}
