using Kickabout.Game.Flow;
using Kickabout.Game.Managers;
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
        GraphicsManager.Instance?.GameOnMainMenu ?? throw new InvalidOperationException("There is no graphics manager with the match's screens: it lives on the menu scene's surviving root.");

    /// <summary>The match of the match scene now loaded.</summary>
    public static MatchManager Match =>
        MatchManager.Instance ?? throw new InvalidOperationException("There is no match manager: the match scene has not been loaded.");

    /// <summary>Shows a top-level screen: through the flow's screens, and on the real menus when they are there.</summary>
    public static void Show(GameManager game, FlowMenu menu, Func<GraphicsManager, BMenu?> real)
    {
        game.Menus.EnableMenu(menu);
        if (GraphicsManager.Instance is { MenuManager: { } menus } graphics && real(graphics) is { } record)
        {
            menus.EnableMenu(record.ID);
        }
    }

    /// <summary>Hides a top-level screen, as <see cref="Show"/> shows it.</summary>
    public static void Hide(GameManager game, FlowMenu menu, Func<GraphicsManager, BMenu?> real)
    {
        game.Menus.DisableMenu(menu);
        if (GraphicsManager.Instance is { MenuManager: { } menus } graphics && real(graphics) is { } record)
        {
            menus.DisableMenu(record.ID);
        }
    }

    public static void ShowGameOn(GameManager game) => Show(game, FlowMenu.GameOnMainMenu, static g => g.GameOnMainMenu);

    public static void HideGameOn(GameManager game) => Hide(game, FlowMenu.GameOnMainMenu, static g => g.GameOnMainMenu);

    public static void ShowBackground(GameManager game) => Show(game, FlowMenu.BackgroundMainMenu, static g => g.BackgroundMainMenu);

    public static void HideBackground(GameManager game) => Hide(game, FlowMenu.BackgroundMainMenu, static g => g.BackgroundMainMenu);

    public static void ShowUtility(GameManager game) => Show(game, FlowMenu.UtilityMainMenu, static g => g.UtilityMainMenu);

    public static void HideUtility(GameManager game) => Hide(game, FlowMenu.UtilityMainMenu, static g => g.UtilityMainMenu);

    /// <summary>
    /// Shows or hides the on-screen match controls. Hidden they are off: the machine still runs at time scale 0 behind
    /// a panel, and a live button would start a kick there.
    /// </summary>
    public static void SetMainController(Kickabout.Engine.Engine engine, bool shown)
    {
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
    }

    /// <summary>Shows or hides a part of a screen by its root.</summary>
    public static void SetShown(BSubMenu part, bool shown) => part.Root.SetActive(shown);

    /// <summary>Adds a shortcut to a button once.</summary>
    public static void AddShortcut(Kickabout.Engine.Ui.UiButton button, string input)
    {
        if (!button.ShortcutKeys.Contains(input))
        {
            button.ShortcutKeys.Add(input);
        }
    }
}
