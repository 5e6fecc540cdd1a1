using Kickabout.Game.Flow;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow;

/// <summary>The home screen: play (either kick-off button), settings, trophies and quit; the menu music plays here.</summary>
public sealed class HomeMainState : GameState
{
    /// <summary>The menu music.</summary>
    public const int MenuMusic = 1;

    protected override void OnInitialize()
    {
        Action play = () => Go<PrepareForMatchMainState>();
        Menus.AddClickHandler(FlowButton.BtnExit, () => Go<ExitMainState>());
        Menus.AddClickHandler(FlowButton.BtnKickOff, play);
        Menus.AddClickHandler(FlowButton.BtnKickOff2, play);
        Menus.AddClickHandler(FlowButton.BtnSettings, () => Go<SettingsMainState>());
        Menus.AddClickHandler(FlowButton.BtnTrophy, () => Go<TrophyMainState>());
    }

    protected override void OnEnter()
    {
        Ads.canShowBottom = false;
        Ads.HideLargeBanner();
        Ads.ShowBanner();
        if (SoundManager.Instance is { } sounds && sounds.GetAudioSource(MenuMusic) is { Found: true, Source: { } music } && !music.IsPlaying)
        {
            sounds.PlayAudioClip(MenuMusic);
        }

        Menus.EnableMenu(FlowMenu.BackgroundMainMenu);
        Menus.EnableMenu(FlowMenu.HomeMainMenu);
    }

    protected override void OnExit()
    {
        Menus.DisableMenu(FlowMenu.BackgroundMainMenu);
        Menus.DisableMenu(FlowMenu.HomeMainMenu);
    }

    private void Go<T>()
        where T : Kickabout.Game.Framework.IState
    {
        Owner.OnButtonClicked();
        Root.ChangeState<T>();
    }
}
