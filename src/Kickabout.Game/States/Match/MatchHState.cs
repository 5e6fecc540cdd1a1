using Kickabout.Game.Framework;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match;

/// <summary>Base of the match machine's hierarchical states: the manager and his machine typed, the transitions in a table.</summary>
public abstract class MatchHState : MachineHState<MatchManager, MatchManagerFSM>
{
    /// <summary>Whether this state is still current all the way up (its sub-state may just have left it).</summary>
    protected bool IsCurrent => StateActivity.IsActive(this);
}
