using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow;

/// <summary>The quit confirmation: cancel goes home; confirm stores the sound settings, saves and quits.</summary>
public sealed class ExitMainState : GameState
{
    private Transition? _home;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _home = table.When("BtnCancelQuit pressed").ToMainState<HomeMainState>();

    protected override void OnInitialize()
    {
        Menus.AddClickHandler(FlowButton.BtnCancelQuit, () =>
        {
            Owner.OnButtonClicked();
            _home!.Fire();
            Ads.canShowBottom = false;
            Ads.HideLargeBanner();
        });
        Menus.AddClickHandler(FlowButton.BtnConfirmQuit, () =>
        {
            Owner.OnButtonClicked();
            Owner.SaveSoundSettingsAndQuit();
        });
    }

    protected override void OnEnter()
    {
        Ads.canShowBottom = true;
        Ads.ShowInterstitialAd();
        Engine.Log.Info("ShowInterstitialAd--------------- Exit");
        Menus.EnableMenu(FlowMenu.BackgroundMainMenu);
        Menus.EnableMenu(FlowMenu.ExitMainMenu);
    }

    protected override void OnExit()
    {
        Menus.DisableMenu(FlowMenu.BackgroundMainMenu);
        Menus.DisableMenu(FlowMenu.ExitMainMenu);
    }
}
