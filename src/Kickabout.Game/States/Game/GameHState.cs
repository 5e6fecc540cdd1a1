using Kickabout.Game.Flow;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow;

/// <summary>A hierarchical state of the game's machine, with the flow's screens at hand.</summary>
public abstract class GameHState : MachineHState<GameManager, GameManagerFSM>
{
    protected IFlowMenus Menus => Owner.Menus;

    protected IFlowAds Ads => Owner.Ads;
}
