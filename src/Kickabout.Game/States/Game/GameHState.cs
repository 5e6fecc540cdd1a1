using Kickabout.Game.Flow;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.States.GameFlow;

/// <summary>A hierarchical state of the game's machine, with the screens (through the graphics manager) and advertising at hand.</summary>
public abstract class GameHState : MachineHState<GameManager, GameManagerFSM>
{
    /// <summary>The screens: the menu manager and one record per top-level screen.</summary>
    protected static GraphicsManager Graphics => GameManager.Graphics;

    protected IFlowAds Ads => Owner.Ads;

    /// <summary>Shows a top-level screen by its id, on top of the others.</summary>
    protected static void Show(BMenu menu) => GameManager.ShowMenu(menu);

    /// <summary>Hides a top-level screen by its id.</summary>
    protected static void Hide(BMenu menu) => GameManager.HideMenu(menu);
}
