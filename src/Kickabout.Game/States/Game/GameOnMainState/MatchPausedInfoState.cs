/*
 * Shows the pause panel and carries out its four buttons. Quit, restart and team management fire
 * their transitions directly, whereas resume only asks the match to leave its pause; the match's
 * OnExitMatchPaused notification then reaches Instance_OnExitMatchPaused, which switches the
 * match's flow back to play. Message has to be set before the state is entered, since OnEnter
 * copies it to the panel.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>The pause panel: the score line, resume, team management, restart and quit.</summary>
public sealed class MatchPausedInfoState : GameState
{
    private bool _buttonsAttached;
    private Transition? _home;
    private Transition? _restart;
    private Transition? _teamManagement;

    /// <summary>The score line sent with the pause.</summary>
    public string Message { get; set; } = "";

    /// <summary>Holds the match's resume request while the state is current.</summary>
    public Action? OnResumeMatch { get; private set; }

    protected override void DeclareTransitions(TransitionTable<GameManager> table)
    {
        _home = table.When("BtnQuit pressed").ToMainState<HomeMainState>();
        _restart = table.When("BtnRestart pressed").ToMainState<GameOnMainState>();
        _teamManagement = table.When("BtnTeamManagement pressed").ToState<MatchTeamManagement>();
        table.On(static _ => MatchManager.Instance, static m => ref m.OnExitMatchPaused).Call(Instance_OnExitMatchPaused);
    }

    protected override void OnEnter()
    {
        AttachButtonsOnce();
        // Taken from the present match at each entry, because the listeners are attached once and
        // reach the match through this property.
        OnResumeMatch = GameOnFlow.Match.Instance_ExitMatchPaused;
        var info = GameOnFlow.Screens.MatchPausedMenu.MatchPausedInfoMenu;
        info.TxtInfo.Text = Message;
        info.Root.SetActive(true);
    }

    protected override void OnExit()
    {
        OnResumeMatch = null;
        GameOnFlow.Screens.MatchPausedMenu.MatchPausedInfoMenu.Root.SetActive(false);
    }

    private void AttachButtonsOnce()
    {
        if (_buttonsAttached)
        {
            return;
        }

        _buttonsAttached = true;
        var info = GameOnFlow.Screens.MatchPausedMenu.MatchPausedInfoMenu;
        info.BtnQuit.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            // Put back before leaving, as the engine's time scale would otherwise stay as the
            // pause left it.
            Engine.Time.TimeScale = 1f;
            _home!.Fire();
        });
        info.BtnRestart.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            Engine.Time.TimeScale = 1f;
            GameOnFlow.AdsOff(Owner.Ads);
            _restart!.Fire();
        });
        info.BtnResume.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            // The score line is read before the resume and written to the scoreboard after it,
            // since entering play again initialises that scoreboard.
            var message = Message;
            OnResumeMatch?.Invoke();
            GameOnFlow.SetMainController(Engine, true);
            Engine.Log.Info(" -------------------------- Resume Game Called Here");
            GameOnFlow.AdsOff(Owner.Ads);
            GameOnFlow.Screens.MatchInPlayMainMenu.MatchPlayMenu.TxtScores.Text = message;
        });
        // The pause button in play has the same shortcut, so one key both pauses and resumes.
        GameOnFlow.AddShortcut(info.BtnResume, TouchControls.Pause);
        info.BtnTeamManagement.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            _teamManagement!.Fire();
        });
    }

    // The match's own paused state hears the resume after this handler: play is back on screen before open play says so.
    private void Instance_OnExitMatchPaused() => Root.GetState<GameOnMainState>().ChangeState<MatchInPlayMainState>();
}
