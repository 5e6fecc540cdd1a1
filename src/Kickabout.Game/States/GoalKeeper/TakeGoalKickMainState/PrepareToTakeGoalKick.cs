using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper.TakeGoalKick;

/// <summary>A step of <see cref="GoalKeeper.TakeGoalKickMainState"/>, played with the set pieces.</summary>
public sealed class PrepareToTakeGoalKick : GoalKeeperState
{
    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("its state is not played yet");
}
