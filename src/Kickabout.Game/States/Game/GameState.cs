using Kickabout.Game.Flow;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow;

/// <summary>A leaf state of the game's machine, with the flow's screens and advertising at hand.</summary>
public abstract class GameState : MachineState<GameManager, GameManagerFSM>
{
    protected IFlowMenus Menus => Owner.Menus;

    protected IFlowAds Ads => Owner.Ads;

    protected Kickabout.Engine.Engine Engine => Owner.SceneObject.Engine;
}
