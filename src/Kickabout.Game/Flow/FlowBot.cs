using Kickabout.Game.Shell.Ads;
using Kickabout.Engine.Input;
using Kickabout.Engine.Ui;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Simulation;

namespace Kickabout.Game.Flow;

/// <summary>
/// Walks the game's flow as a person would: an input source that, for each step of its walk, waits until the flow is
/// at the step's state and the step's widget is on screen where a press reaches it, then clicks at the widget's
/// centre (pointer down for one frame, up the next, so the click goes through the event system like a person's).
/// Standing answers (the half-time panel of extra time) are clicked whenever the flow asks for them between steps.
/// </summary>
/// <remarks>
/// Checks on the way: at every flow state change exactly that state's screens are shown, and every match the flow
/// loads is watched by the simulator's rule checker. A walk that stalls, a screen out of place or a broken rule ends
/// the walk with exit code 1; a walk made to the end quits with 0 (unless its last click quit the game already).
/// </remarks>
public sealed class FlowBot : IInputSource
{
    /// <summary>Frames the bot lets pass after a state change or a click before its next move, as a person would look first.</summary>
    public const int PauseFrames = 10;

    private readonly Kickabout.Engine.Engine _engine;
    private readonly IReadOnlyList<FlowBotStep> _walk;
    private readonly IReadOnlyList<FlowBotStep> _answers;
    private readonly FlowStateWatch _watch = new();
    private readonly AdCloser _ads;
    private readonly List<string> _failures = [];
    private readonly List<MatchChecks> _checks = [];
    private readonly Action<string> _onSceneLoaded;
    private int _step;
    private int _wait = PauseFrames;
    private int _waited;
    private int _sinceChange;
    private readonly CentreClicker _clicker;
    private bool _advanceOnRelease;

    public FlowBot(Kickabout.Engine.Engine engine, IReadOnlyList<FlowBotStep> walk, IReadOnlyList<FlowBotStep>? answers = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _ads = new AdCloser(engine);
        _clicker = new CentreClicker(engine);
        _walk = walk ?? throw new ArgumentNullException(nameof(walk));
        _answers = answers ?? [];
        _onSceneLoaded = OnSceneLoaded;
        engine.Scenes.SceneLoaded += _onSceneLoaded;
    }

    /// <summary>Raised when the flow's state path changes, with the new path.</summary>
    public Action<string>? StateChanged { get; set; }

    /// <summary>What went wrong, in order; empty after a good walk.</summary>
    public IReadOnlyList<string> Failures => _failures;

    /// <summary>Whether the walk is over (every step made, or given up after a failure).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The state paths the flow went through, in order.</summary>
    public List<string> Visited { get; } = [];

    /// <summary>The matches the flow loaded, each with its rule checker.</summary>
    public IReadOnlyList<MatchChecks> Matches => _checks;

    /// <summary>The step the bot is waiting on, or none at the end.</summary>
    public FlowBotStep? Current => _step < _walk.Count ? _walk[_step] : null;

    public void Poll(RawInput raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        if (_clicker.Release())
        {
            _wait = PauseFrames;
            if (_advanceOnRelease)
            {
                _step++;
                _waited = 0;
            }

            return;
        }

        _sinceChange++;
        if (_watch.Look(GameManager.Instance?.Fsm))
        {
            _sinceChange = 0;
            Visited.Add(_watch.Path);
            CheckScreens(_watch.Path);
            StateChanged?.Invoke(_watch.Path);
            _wait = Math.Max(_wait, PauseFrames);
        }

        if (IsFinished)
        {
            return;
        }

        CheckMatches();
        if (_failures.Count > 0 || _step >= _walk.Count)
        {
            Finish();
            return;
        }

        if (AnswerAd())
        {
            return;
        }

        if (_wait > 0)
        {
            _wait--;
            return;
        }

        var step = _walk[_step];
        if (step.Optional && _step + 1 < _walk.Count && CanAct(_walk[_step + 1]))
        {
            _step++;
            step = _walk[_step];
        }

        if (CanAct(step) && _sinceChange >= step.DelayFrames)
        {
            Act(step, raw, advance: true);
            return;
        }

        foreach (var answer in _answers)
        {
            if (CanAct(answer))
            {
                Act(answer, raw, advance: false);
                return;
            }
        }

        if (++_waited > step.PatienceFrames)
        {
            Fail("stuck at " + _watch.Path + " waiting to " + step.Note + " at " + step.State);
            Finish();
        }
    }

    /// <summary>
    /// While an ad holds the input the bot waits as a person would, its patience untouched, and closes a full-screen
    /// placeholder by its close button once that is up.
    /// </summary>
    private bool AnswerAd()
    {
        if (!_ads.Holds(out var press))
        {
            return false;
        }

        _waited = 0;
        if (press is { } point)
        {
            _advanceOnRelease = false;
            _clicker.Press(point);
        }

        return true;
    }

    private bool CanAct(FlowBotStep step)
    {
        if (_watch.Path != step.State)
        {
            return false;
        }

        if (step.Do is not null || step.Target is null)
        {
            return GameManager.Instance is not null;
        }

        return Reachable(step) is not null;
    }

    private UiSelectable? Reachable(FlowBotStep step)
    {
        if (GraphicsManager.Instance is not { } graphics || step.Target!(graphics) is not { } widget)
        {
            return null;
        }

        return CentreClicker.Reaches(_engine, widget) ? widget : null;
    }

    private void Act(FlowBotStep step, RawInput raw, bool advance)
    {
        if (step.Do is { } act)
        {
            act(GameManager.Instance!);
            Advance(advance);
            return;
        }

        if (step.Target is null)
        {
            raw.PressAnyKey();
            _wait = PauseFrames;
            Advance(advance);
            return;
        }

        _advanceOnRelease = advance;
        _clicker.TryClick(Reachable(step)!);
    }

    private void Advance(bool advance)
    {
        if (advance)
        {
            _step++;
            _waited = 0;
        }
    }

    private void OnSceneLoaded(string name)
    {
        if (name == GameOnScene.SceneName && GameOnMatchScene.LastBuilt is { } scene)
        {
            // A watched match is heard by the checks its load made; a played one gets the bot's own.
            var checks = GameOnMatchScene.LastChecks;
            if (checks is null)
            {
                checks = new Kickabout.Engine.SceneObject(_engine, "FlowBotChecks").AddComponent<MatchChecks>();
                checks.Watch(scene, fromNow: true);
            }

            _checks.Add(checks);
        }
    }

    private void CheckMatches()
    {
        for (var i = 0; i < _checks.Count; i++)
        {
            var failures = _checks[i].Failures;
            if (failures.Count > 0)
            {
                Fail("match " + (i + 1) + " broke a rule: " + failures[0]);
            }
        }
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
        _engine.Scenes.SceneLoaded -= _onSceneLoaded;
        _engine.Log.Info("flow bot: walk " + (_failures.Count == 0 ? "done" : "failed") + " after " + Visited.Count + " screens");
        _engine.RequestQuit(_failures.Count == 0 ? 0 : 1);
    }
}
