using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.Teams;

/// <summary>Base of a side's leaf states: the team and its machine typed, the transitions in a table.</summary>
public abstract class TeamState : MachineState<Team, TeamFSM>
{
}
