using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>Base of a goalkeeper's leaf states: the keeper and his machine typed, the transitions in a table.</summary>
public abstract class GoalKeeperState : MachineState<Player, GoalKeeperFSM>
{
}
