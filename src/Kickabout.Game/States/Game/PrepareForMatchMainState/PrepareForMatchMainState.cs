/*
 * Frames the steps of match preparation: it holds the sub-states and shows the background,
 * preparation and utility menus around them. The sub-states fire the moves between steps
 * themselves, while this state shows the shared menus on entry and hides the same three on exit.
 */
using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.States.GameFlow.Prepare;

namespace Kickabout.Game.States.GameFlow;

/// <summary>Preparing a match: teams, kits, then the pre-match screen; every entry starts again at team selection.</summary>
public sealed class PrepareForMatchMainState : GameHState
{
    /// <summary>
    /// This state's OnEnter has to come before the sub-state's: DisableAllSubMenus would otherwise
    /// switch off the sub-menu that SelectTeams has just made active.
    /// </summary>
    protected override bool EntersSubStateFirst => false;

    public override void AddStates()
    {
        AddState<SelectTeams>();
        AddState<SelectTeamsKits>();
        AddState<PreMatch>();
        SetInitialState<SelectTeams>();
    }

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("preparation runs in its sub-states: back on team selection goes home, continue on the pre-match screen starts the match");

    protected override void OnEnter()
    {
        Graphics.PrepareForMatchMainMenu.DisableAllSubMenus();
        Ads.ShowInterstitialAd();
        Owner.SceneObject.Engine.Log.Info("ShowInterstitialAd--------------- Prepare Match Enter");
        Show(Graphics.BackgroundMainMenu);
        Show(Graphics.PrepareForMatchMainMenu);
        Show(Graphics.UtilityMainMenu);
    }

    protected override void OnExit()
    {
        Hide(Graphics.BackgroundMainMenu);
        Hide(Graphics.PrepareForMatchMainMenu);
        Hide(Graphics.UtilityMainMenu);
    }
}
