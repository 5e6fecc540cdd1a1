using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>Base of a goalkeeper's hierarchical states: the keeper and his machine typed, the transitions in a table.</summary>
public abstract class GoalKeeperHState : MachineHState<Player, GoalKeeperFSM>
{
}
