using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>Base of a goalkeeper's leaf states: the keeper and his machine typed, the transitions in a table.</summary>
public abstract class GoalKeeperState : MachineState<Player, GoalKeeperFSM>
{
    /// <summary>Whether this state is still current all the way up (a transition made in this call may have left it).</summary>
    protected bool IsCurrent => StateActivity.IsActive(this);

    /// <summary>This frame's game time.</summary>
    protected float DeltaTime => Owner.Engine.Time.DeltaTime;
}
