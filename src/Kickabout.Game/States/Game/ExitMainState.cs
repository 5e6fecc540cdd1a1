/*
 * Puts up the quit confirmation and wires its two buttons once, at initialisation, so that coming
 * back to the screen adds no second listener. Cancel fires the home transition that
 * DeclareTransitions stored, then takes the large banner down; confirm leaves saving and quitting
 * to the owner.
 */
using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GameFlow;

/// <summary>The quit confirmation: cancel goes home; confirm stores the sound settings, saves and quits.</summary>
public sealed class ExitMainState : GameState
{
    private Transition? _home;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _home = table.When("BtnCancelQuit pressed").ToMainState<HomeMainState>();

    protected override void OnInitialize()
    {
        Graphics.ExitMainMenu.BtnCancelQuit.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            _home!.Fire();
            Ads.canShowBottom = false;
            Ads.HideLargeBanner();
        });
        Graphics.ExitMainMenu.BtnConfirmQuit.OnClick.AddListener(() =>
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
        // The background is shown first because each screen shown goes on top of the others; the
        // other way round it would cover the menu.
        Show(Graphics.BackgroundMainMenu);
        Show(Graphics.ExitMainMenu);
    }

    protected override void OnExit()
    {
        Hide(Graphics.BackgroundMainMenu);
        Hide(Graphics.ExitMainMenu);
    }
}
