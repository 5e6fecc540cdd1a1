using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow;

/// <summary>The trophy panel: shown over the backdrop until its cancel button goes home.</summary>
public sealed class TrophyMainState : GameState
{
    protected override void OnInitialize() =>
        Menus.AddClickHandler(FlowButton.BtnCancelTrophy, () =>
        {
            Owner.OnButtonClicked();
            Root.ChangeState<HomeMainState>();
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
