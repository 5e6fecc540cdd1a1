using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper.PutBallBackIntoPlay;

/// <summary>A step of <see cref="GoalKeeper.PutBallBackIntoPlayMainState"/>, played with the set pieces.</summary>
public sealed class RecoverFromKick : GoalKeeperState
{
    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("its state is not played yet");
}
