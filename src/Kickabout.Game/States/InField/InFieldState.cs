using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.InField;

/// <summary>Base of an outfield player's leaf states: the player and his machine typed, the transitions in a table.</summary>
public abstract class InFieldState : MachineState<Player, InFieldPlayerFSM>
{
}
