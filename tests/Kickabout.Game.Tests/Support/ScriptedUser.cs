using Kickabout.Engine.Input;

namespace Kickabout.Game.Tests.Support;

using Engine = Kickabout.Engine.Engine;

/// <summary>
/// A user's stick and buttons, scripted frame by frame: what a test does between two frames reaches the engine's input
/// at the next frame's poll, in the order it was done, merged with the engine's other sources like any device. The
/// stick stays where it was put; buttons stay held until released; a tap goes down and up before the next frame and
/// still reads as pressed and released in it.
/// </summary>
internal sealed class ScriptedUser : IInputSource
{
    private static readonly string[] Buttons = [TouchControls.Sprint, TouchControls.ShortPass, TouchControls.LongPass, TouchControls.Shoot];

    private readonly List<(string Button, bool Held)> _pending = [];
    private readonly List<string> _held = [];
    private float _horizontal;
    private float _vertical;

    /// <summary>A scripted user added to the engine's input sources.</summary>
    public static ScriptedUser On(Engine engine)
    {
        var user = new ScriptedUser();
        engine.Input.AddSource(user);
        return user;
    }

    /// <summary>Puts the stick at (horizontal, vertical), each −1 to 1; it stays there until moved.</summary>
    public ScriptedUser Stick(float horizontal, float vertical)
    {
        _horizontal = horizontal;
        _vertical = vertical;
        return this;
    }

    /// <summary>Lets the stick go back to rest.</summary>
    public ScriptedUser CentreStick() => Stick(0f, 0f);

    public ScriptedUser Hold(string button)
    {
        CheckButton(button);
        if (!_held.Contains(button))
        {
            _held.Add(button);
        }

        _pending.Add((button, true));
        return this;
    }

    public ScriptedUser Release(string button)
    {
        CheckButton(button);
        _held.Remove(button);
        _pending.Add((button, false));
        return this;
    }

    /// <summary>Presses and releases before the next frame: that frame shows it pressed and released, not held.</summary>
    public ScriptedUser Tap(string button) => Hold(button).Release(button);

    /// <summary>Lets go of every button and the stick.</summary>
    public ScriptedUser ReleaseAll()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            Release(_held[i]);
        }

        return CentreStick();
    }

    public void Poll(RawInput raw)
    {
        raw.SetAxis(TouchControls.Horizontal, _horizontal);
        raw.SetAxis(TouchControls.Vertical, _vertical);
        for (var i = 0; i < _pending.Count; i++)
        {
            raw.SetButton(_pending[i].Button, _pending[i].Held);
        }

        _pending.Clear();
    }

    private static void CheckButton(string button)
    {
        if (Array.IndexOf(Buttons, button) < 0)
        {
            throw new ArgumentException($"\"{button}\" is not one of the user's buttons ({string.Join(", ", Buttons)}).", nameof(button));
        }
    }
}
