using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Flow;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow;

/// <summary>The home screen: play (either kick-off button), settings, trophies and quit; the menu music plays here.</summary>
public sealed class HomeMainState : GameState
{
    /// <summary>The menu music.</summary>
    public const int MenuMusic = 1;

    private Transition? _play;
    private Transition? _settings;
    private Transition? _trophy;
    private Transition? _exit;

    protected override void DeclareTransitions(TransitionTable<GameManager> table)
    {
        _play = table.When("BtnKickOff or BtnKickOff2 pressed").ToMainState<PrepareForMatchMainState>();
        _settings = table.When("BtnSettings pressed").ToMainState<SettingsMainState>();
        _trophy = table.When("BtnTrophy pressed").ToMainState<TrophyMainState>();
        _exit = table.When("BtnExit pressed").ToMainState<ExitMainState>();
    }

    protected override void OnInitialize()
    {
        Action play = () => Go(_play!);
        Menus.AddClickHandler(FlowButton.BtnExit, () => Go(_exit!));
        Menus.AddClickHandler(FlowButton.BtnKickOff, play);
        Menus.AddClickHandler(FlowButton.BtnKickOff2, play);
        Menus.AddClickHandler(FlowButton.BtnSettings, () => Go(_settings!));
        Menus.AddClickHandler(FlowButton.BtnTrophy, () => Go(_trophy!));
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

    private void Go(Transition to)
    {
        Owner.OnButtonClicked();
        to.Fire();
    }
}
