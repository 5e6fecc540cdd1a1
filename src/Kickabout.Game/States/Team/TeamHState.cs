using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.Teams;

/// <summary>Base of a side's hierarchical states: the team and its machine typed, the transitions in a table.</summary>
public abstract class TeamHState : MachineHState<Team, TeamFSM>
{
}
