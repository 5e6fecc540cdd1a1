using Kickabout.Engine;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Ui;

/// <summary>The "Pause" button pauses the match in play and resumes it, through the match manager.</summary>
public sealed class MatchPauseControl : Behaviour
{
    /// <summary>The input's button that pauses and resumes.</summary>
    public const string PauseButton = TouchControls.Pause;

    private readonly Action<string> _onPaused;
    private readonly Action _onResumed;
    private MatchManager? _manager;
    private bool _paused;

    public MatchPauseControl()
    {
        _onPaused = _ => _paused = true;
        _onResumed = () => _paused = false;
    }

    internal void Configure(MatchManager manager) => _manager = manager;

    protected override void Start()
    {
        // It resumes too, so it must work behind the pause panel while the other controls are off.
        Engine.Input.KeepLive(PauseButton);
        if (_manager is { } m)
        {
            m.OnEnterMatchPausedState += _onPaused;
            m.OnExitMatchPausedState += _onResumed;
        }
    }

    protected override void Update()
    {
        if (_manager is not { } m || !Engine.Input.GetButtonDown(PauseButton))
        {
            return;
        }

        if (_paused)
        {
            m.Instance_ExitMatchPaused();
        }
        else
        {
            m.Instance_OnMatchPlayPaused();
        }
    }
}
