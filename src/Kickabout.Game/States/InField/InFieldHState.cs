using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.InField;

/// <summary>Base of an outfield player's hierarchical states: the player and his machine typed, the transitions in a table.</summary>
public abstract class InFieldHState : MachineHState<Player, InFieldPlayerFSM>
{
}
