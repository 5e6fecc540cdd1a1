/*
 * Frames the half-time interval: entering clears the panel, turns the ads on and takes the match
 * controls away, and leaving undoes this in OnExit. What the user sees and presses belongs to the
 * two sub-states, starting with ShowHalfTimeMenuState.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>Half time: the panel with the score line, team management, restart, and the way into the second half.</summary>
public sealed class HalfTimeState : GameHState
{
    /// <summary>
    /// With false, this state's own entry goes before its sub-state's: DisableChildren run
    /// afterwards would hide the panel that the sub-state had just shown.
    /// </summary>
    protected override bool EntersSubStateFirst => false;

    public override void AddStates()
    {
        AddState<ShowHalfTimeMenuState>();
        AddState<HalfTimeTeamManagementState>();
        SetInitialState<ShowHalfTimeMenuState>();
    }

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("half time runs in its sub-states: the second half starting brings play back, restart starts the match again");

    protected override void OnEnter()
    {
        var half = GameOnFlow.Screens.HalfTimeMainMenu;
        half.DisableChildren();
        half.Root.SetActive(true);
        Owner.Ads.canShowBottom = true;
        Owner.Ads.ShowInterstitialAd();
        Engine.Log.Info("ShowInterstitialAd--------------- Half Time");
        Owner.Ads.ShowBanner();
        // The controls stay off through both sub-states; OnExit turns them on again.
        GameOnFlow.SetMainController(Engine, false);
    }

    protected override void OnExit()
    {
        GameOnFlow.Screens.HalfTimeMainMenu.Root.SetActive(false);
        Engine.Log.Info(" -------------------------- Half Time Panel Hide Called Here");
        GameOnFlow.AdsOff(Owner.Ads);
        GameOnFlow.SetMainController(Engine, true);
    }

    private Kickabout.Engine.Engine Engine => Owner.SceneObject.Engine;
}
