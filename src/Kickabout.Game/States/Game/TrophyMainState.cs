using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow;

/// <summary>The trophy panel: shown over the backdrop until its cancel button goes home.</summary>
public sealed class TrophyMainState : GameState
{
    private Transition? _home;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _home = table.When("BtnCancelTrophy pressed").ToMainState<HomeMainState>();

    protected override void OnInitialize() =>
        Menus.AddClickHandler(FlowButton.BtnCancelTrophy, () =>
        {
            Owner.OnButtonClicked();
            _home!.Fire();
        });

    protected override void OnEnter()
    {
        Menus.EnableMenu(FlowMenu.BackgroundMainMenu);
        Menus.EnableMenu(FlowMenu.TrophyPanelMenu);
    }

    protected override void OnExit()
    {
        Menus.DisableMenu(FlowMenu.BackgroundMainMenu);
        Menus.DisableMenu(FlowMenu.TrophyPanelMenu);
    }
}
