using Kickabout.Engine;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Ui;

/// <summary>
/// Lays the user's on-screen controls out and shows them through the match, hiding them behind the pause, half-time,
/// normal-time-over and match-over panels and showing them again as each panel closes. Hidden, the controls are off
/// (see <see cref="Kickabout.Engine.Input.OnScreenControls.Shown"/>): the machine still runs at time scale 0 behind a
/// panel, and a live button would start a kick there, or on resume with a key held through the pause.
/// While they show, the user interface's keys (focus, submit, back) are off, and a press that lands on a widget of the
/// match screen (the pause button) belongs to that widget, never to the stick or a button under it.
/// </summary>
public sealed class MatchControlsPresenter : Behaviour
{
    private readonly Action<string> _hide;
    private readonly Action _show;
    private MatchManager? _manager;

    public MatchControlsPresenter()
    {
        _hide = _ => Engine.Input.OnScreen.Shown = false;
        _show = () => Engine.Input.OnScreen.Shown = true;
    }

    /// <summary>Whether the controls show now.</summary>
    public bool Shown => Engine.Input.OnScreen.Shown;

    internal void Configure(MatchManager manager) => _manager = manager;

    /// <summary>For a match screen built outside this assembly.</summary>
    public void Follow(MatchManager manager) => _manager = manager;

    protected override void Start()
    {
        TouchControls.LayOutOnScreen(Engine.Input.OnScreen);
        Engine.Input.OnScreen.Shown = true;
        if (_manager is not { } m)
        {
            return;
        }

        m.OnEnterMatchPausedState += _hide;
        m.OnExitMatchPausedState += _show;
        m.OnEnterHalfTimeState += _hide;
        m.OnExitHalfTimeState += _show;
        m.OnEnterNormalTimeIsOverState += _hide;
        m.OnExitNormalTimeIsOverState += _show;
        m.OnEnterMatchOverState += _hide;
        m.OnExitMatchOverState += _show;
    }

    protected override void OnDestroy()
    {
        if (_manager is { } m)
        {
            m.OnEnterMatchPausedState -= _hide;
            m.OnExitMatchPausedState -= _show;
            m.OnEnterHalfTimeState -= _hide;
            m.OnExitHalfTimeState -= _show;
            m.OnEnterNormalTimeIsOverState -= _hide;
            m.OnExitNormalTimeIsOverState -= _show;
            m.OnEnterMatchOverState -= _hide;
            m.OnExitMatchOverState -= _show;
        }
    }
}
