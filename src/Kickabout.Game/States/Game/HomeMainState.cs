/*
 * Runs the home screen and sends each button to its main state. The transitions are declared once
 * and kept in fields; the listeners added in OnInitialize fire them through Go. Entry sets up the
 * banners, music and screens, and exit hides the two screens but leaves the music and banners
 * alone.
 */
using Kickabout.Game.Framework.Transitions;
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
        var home = Graphics.HomeMainMenu;
        // Both kick-off buttons share this action. The field is read at the press, so the
        // transition has to exist by then, not when the listener is added.
        Action play = () => Go(_play!);
        home.BtnExit.OnClick.AddListener(() => Go(_exit!));
        home.BtnKickOff.OnClick.AddListener(play);
        home.BtnKickOff2.OnClick.AddListener(play);
        home.BtnSettings.OnClick.AddListener(() => Go(_settings!));
        home.BtnTrophy.OnClick.AddListener(() => Go(_trophy!));
    }

    protected override void OnEnter()
    {
        Ads.canShowBottom = false;
        Ads.HideLargeBanner();
        Ads.ShowBanner();
        // Music already playing is left to run on, so coming back to this screen does not start
        // the track over.
        if (SoundManager.Instance is { } sounds && sounds.GetAudioSource(MenuMusic) is { Found: true, Source: { } music } && !music.IsPlaying)
        {
            sounds.PlayAudioClip(MenuMusic);
        }

        // Show puts a screen on top of the others, so the background has to come before the home
        // menu.
        Show(Graphics.BackgroundMainMenu);
        Show(Graphics.HomeMainMenu);
    }

    protected override void OnExit()
    {
        Hide(Graphics.BackgroundMainMenu);
        Hide(Graphics.HomeMainMenu);
    }

    private void Go(Transition to)
    {
        Owner.OnButtonClicked();
        to.Fire();
    }
}
