using Kickabout.Game.Flow;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.States.GameFlow;

/// <summary>A leaf state of the game's machine, with the screens (through the graphics manager) and advertising at hand.</summary>
public abstract class GameState : MachineState<GameManager, GameManagerFSM>
{
    /// <summary>The screens: the menu manager and one record per top-level screen.</summary>
    protected static GraphicsManager Graphics => GameManager.Graphics;

    protected IFlowAds Ads => Owner.Ads;

    protected Kickabout.Engine.Engine Engine => Owner.SceneObject.Engine;

    /// <summary>Shows a top-level screen by its id, on top of the others.</summary>
    protected static void Show(BMenu menu) => GameManager.ShowMenu(menu);

    /// <summary>Hides a top-level screen by its id.</summary>
    protected static void Hide(BMenu menu) => GameManager.HideMenu(menu);
}
