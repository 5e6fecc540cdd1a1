using Kickabout.Engine.Input;
using Kickabout.Engine.Ui;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Flow;

/// <summary>
/// Walks the game's flow as a person would: an input source that, for each step of its walk, waits until the flow is
/// at the step's state and the step's widget is on screen where a press reaches it, then clicks at the widget's
/// centre (pointer down for one frame, up the next, so the click goes through the event system like a person's).
/// At every flow state change it checks that exactly that state's screens are shown; a walk that stalls, or a screen
/// shown where it should not be, is a failure. When the walk is over the game quits with exit code 0, or 1 after a
/// failure.
/// </summary>
public sealed class FlowBot : IInputSource
{
    /// <summary>Frames the bot lets pass after a state change or a click before its next move, as a person would look first.</summary>
    public const int PauseFrames = 10;

    private readonly Kickabout.Engine.Engine _engine;
    private readonly IReadOnlyList<FlowBotStep> _walk;
    private readonly FlowStateWatch _watch = new();
    private readonly List<string> _failures = [];
    private int _step;
    private int _wait = PauseFrames;
    private int _waited;
    private bool _pointerDown;
    private System.Numerics.Vector2 _point;

    public FlowBot(Kickabout.Engine.Engine engine, IReadOnlyList<FlowBotStep> walk)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _walk = walk ?? throw new ArgumentNullException(nameof(walk));
    }

    /// <summary>Raised when the flow's state path changes, with the new path (the desktop's --shots saves a picture).</summary>
    public Action<string>? StateChanged { get; set; }

    /// <summary>What went wrong, in order; empty after a good walk.</summary>
    public IReadOnlyList<string> Failures => _failures;

    /// <summary>Whether the walk is over (every step made, or given up after a failure).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The state paths the flow went through, in order.</summary>
    public List<string> Visited { get; } = [];

    /// <summary>The step the bot is waiting on, or none at the end.</summary>
    public FlowBotStep? Current => _step < _walk.Count ? _walk[_step] : null;

    public void Poll(RawInput raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        if (_pointerDown)
        {
            // The second frame of a click: let go where it went down.
            _pointerDown = false;
            _engine.Input.Pointer.Point(false, _point, _engine.EventSystem.ScreenSize);
            _wait = PauseFrames;
            _step++;
            return;
        }

        var machine = GameManager.Instance?.Fsm;
        if (_watch.Look(machine))
        {
            Visited.Add(_watch.Path);
            CheckScreens(_watch.Path);
            StateChanged?.Invoke(_watch.Path);
            _wait = Math.Max(_wait, PauseFrames);
        }

        if (IsFinished)
        {
            return;
        }

        if (_step >= _walk.Count)
        {
            Finish();
            return;
        }

        if (_wait > 0)
        {
            _wait--;
            return;
        }

        var step = _walk[_step];
        if (_watch.Path == step.State && TryAct(step, raw))
        {
            _waited = 0;
            return;
        }

        if (++_waited > step.PatienceFrames)
        {
            Fail("stuck at " + _watch.Path + " waiting to " + step.Note + " at " + step.State);
            Finish();
        }
    }

    private bool TryAct(FlowBotStep step, RawInput raw)
    {
        if (step.Do is { } act)
        {
            if (GameManager.Instance is not { } game)
            {
                return false;
            }

            act(game);
            _step++;
            return true;
        }

        if (step.Target is null)
        {
            raw.PressAnyKey();
            _wait = PauseFrames;
            _step++;
            return true;
        }

        if (GraphicsManager.Instance is not { } graphics || step.Target(graphics) is not { } widget || !widget.Rect.IsLaidOut)
        {
            return false;
        }

        var centre = widget.Rect.ScreenRect.Center;
        if (!ReferenceEquals(_engine.EventSystem.Hit(centre), widget))
        {
            return false;
        }

        _point = centre;
        _pointerDown = true;
        _engine.Input.Pointer.Point(true, centre, _engine.EventSystem.ScreenSize);
        return true;
    }

    private void CheckScreens(string path)
    {
        if (GraphicsManager.Instance is not { MenuManager: { } menus } graphics || FlowScreens.Expected(graphics, path) is not { } expected)
        {
            return;
        }

        foreach (var (id, root) in menus.Menus)
        {
            var shown = root is { ActiveSelf: true };
            if (shown != expected.Contains(id))
            {
                Fail(path + ": the screen " + (root?.Name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)) + (shown ? " is shown" : " is not shown"));
            }
        }
    }

    private void Fail(string what)
    {
        _failures.Add(what);
        _engine.Log.Warning("flow bot: " + what);
    }

    private void Finish()
    {
        IsFinished = true;
        _engine.Log.Info("flow bot: walk " + (_failures.Count == 0 ? "done" : "failed") + " after " + Visited.Count + " screens");
        _engine.RequestQuit(_failures.Count == 0 ? 0 : 1);
    }
}
