/*
 * Shows the half-time panel and turns its buttons into ways out of the break. Restart and team
 * management fire declared transitions. Continue instead calls the match's own handler, and the
 * state changes when the match raises its exit-half-time event. Play must set the message before
 * entry, because the text is copied to the panel once, in OnEnter.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>The half-time panel: the score line, the way into the second half, team management and restart.</summary>
public sealed class ShowHalfTimeMenuState : GameState
{
    /// <summary>
    /// Guards against adding the listeners again on a later entry; a second set would run each
    /// press twice.
    /// </summary>
    private bool _buttonsAttached;
    private Transition? _restart;
    private Transition? _teamManagement;

    /// <summary>The half-time score line, set by play before the change.</summary>
    public string Message { get; set; } = "";

    /// <summary>Holds the match's way into the second half while the state is current.</summary>
    public Action? OnMessageContinueToSecondHalf { get; private set; }

    protected override void DeclareTransitions(TransitionTable<GameManager> table)
    {
        _restart = table.When("BtnRestart pressed").ToMainState<GameOnMainState>();
        _teamManagement = table.When("BtnTeamManagement pressed").ToState<HalfTimeTeamManagementState>();
        table.On(static _ => MatchManager.Instance, static m => ref m.OnExitHalfTimeState).Call(Instance_OnExitHalfTimeState);
    }

    protected override void OnEnter()
    {
        AttachButtonsOnce();
        // Taken afresh on entry and cleared in OnExit, so a continue press outside this state
        // invokes nothing.
        OnMessageContinueToSecondHalf = GameOnFlow.Match.Instance_OnContinueToSecondHalf;
        var info = GameOnFlow.Screens.HalfTimeMainMenu.HalfTimeInfoMenu;
        info.TxtInfo.Text = Message;
        info.Root.SetActive(true);
    }

    protected override void OnExit()
    {
        OnMessageContinueToSecondHalf = null;
        GameOnFlow.Screens.HalfTimeMainMenu.HalfTimeInfoMenu.Root.SetActive(false);
    }

    private void AttachButtonsOnce()
    {
        if (_buttonsAttached)
        {
            return;
        }

        _buttonsAttached = true;
        var info = GameOnFlow.Screens.HalfTimeMainMenu.HalfTimeInfoMenu;
        info.BtnContinueToSecondHalf.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            OnMessageContinueToSecondHalf?.Invoke();
        });
        info.BtnRestart.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            // Restart does not pass through the match's exit event, so normal time speed is
            // restored here as well.
            Engine.Time.TimeScale = 1f;
            _restart!.Fire();
        });
        info.BtnTeamManagement.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            _teamManagement!.Fire();
        });
    }

    private void Instance_OnExitHalfTimeState()
    {
        Engine.Time.TimeScale = 1f;
        // Play is a sub-state of GameOnMainState, so the change is asked of that state, found from
        // the root.
        Root.GetState<GameOnMainState>().ChangeState<MatchInPlayMainState>();
    }
}
