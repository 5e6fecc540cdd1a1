using Kickabout.Game.Flow;
using Kickabout.Game.Managers;
using Kickabout.Game.Shell.Intro;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>
/// What the match's screens share: the screen records, the running match, the match controls, the ads switched on
/// and off around the panels, and the time scale put back before leaving the match.
/// </summary>
internal static class GameOnFlow
{
    /// <summary>The match sound, playing exactly while the match is in play.</summary>
    public const int MatchSound = 2;

    /// <summary>The screens over the match, from the graphics manager of the surviving root.</summary>
    public static GameOnMainMenu Screens =>
        GameManager.Graphics.GameOnMainMenu;

    /// <summary>The match of the match scene now loaded.</summary>
    public static MatchManager Match =>
        MatchManager.Instance ?? throw new InvalidOperationException("There is no match manager: the match scene has not been loaded.");

    public static void ShowGameOn() => GameManager.ShowMenu(GameManager.Graphics.GameOnMainMenu);

    public static void HideGameOn() => GameManager.HideMenu(GameManager.Graphics.GameOnMainMenu);

    public static void ShowBackground() => GameManager.ShowMenu(GameManager.Graphics.BackgroundMainMenu);

    public static void HideBackground() => GameManager.HideMenu(GameManager.Graphics.BackgroundMainMenu);

    public static void ShowUtility() => GameManager.ShowMenu(GameManager.Graphics.UtilityMainMenu);

    public static void HideUtility() => GameManager.HideMenu(GameManager.Graphics.UtilityMainMenu);

    /// <summary>
    /// Shows or hides the on-screen match controls. Hidden they are off: the machine still runs at time scale 0 behind
    /// a panel, and a live button would start a kick there.
    /// </summary>
    public static void SetMainController(Kickabout.Engine.Engine engine, bool shown)
    {
        if (MyGameManager.Instance?.MainController is { } controls)
        {
            controls.SetActive(shown);
            return;
        }

        if (shown)
        {
            TouchControls.LayOutOnScreen(engine.Input.OnScreen);
        }

        engine.Input.OnScreen.Shown = shown;
    }

    /// <summary>Ads on over a panel: the bottom banner allowed, an interstitial, the banner.</summary>
    public static void AdsOn(IFlowAds ads)
    {
        ads.canShowBottom = true;
        ads.ShowInterstitialAd();
        ads.ShowBanner();
    }

    /// <summary>Ads off as play goes on: no bottom banner, the large banner hidden.</summary>
    public static void AdsOff(IFlowAds ads)
    {
        ads.canShowBottom = false;
        ads.HideLargeBanner();
        ads.HideBanner();
    }

    /// <summary>Adds a shortcut to a button once.</summary>
    public static void AddShortcut(Kickabout.Engine.Ui.UiButton button, string input)
    {
        if (!button.ShortcutKeys.Contains(input))
        {
            button.ShortcutKeys.Add(input);
        }
    }
}
