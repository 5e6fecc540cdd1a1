/*
 * Shows the trophy panel with the background menu and hides both again on exit. The cancel
 * button's listener, attached in OnInitialize, fires the transition that DeclareTransitions stored
 * in _home, so the declaration must have run before the button can be pressed.
 */
using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GameFlow;

/// <summary>The trophy panel: shown over the backdrop until its cancel button goes home.</summary>
public sealed class TrophyMainState : GameState
{
    private Transition? _home;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _home = table.When("BtnCancelTrophy pressed").ToMainState<HomeMainState>();

    protected override void OnInitialize() =>
        Graphics.TrophyPanel.BtnCancelTrophy.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            _home!.Fire();
        });

    protected override void OnEnter()
    {
        Show(Graphics.BackgroundMainMenu);
        Show(Graphics.TrophyPanel);
    }

    protected override void OnExit()
    {
        Hide(Graphics.BackgroundMainMenu);
        Hide(Graphics.TrophyPanel);
    }
}
