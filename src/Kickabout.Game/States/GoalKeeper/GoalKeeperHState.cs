using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>Base of a goalkeeper's hierarchical states: the keeper and his machine typed, the transitions in a table.</summary>
public abstract class GoalKeeperHState : MachineHState<Player, GoalKeeperFSM>
{
    /// <summary>Whether this state is still current all the way up (its sub-state may just have left it).</summary>
    protected bool IsCurrent => StateActivity.IsActive(this);
}
