/*
 * Announces a goal, then leaves the stoppage for the kick-off wait that MatchOnMainState holds.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>"Goal" for 3 s, then the kick-off.</summary>
public sealed class BroadcastGoalScored : BroadcastState
{
    protected override string Text => "Goal";

    protected override float Wait => 3f;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        table.WaitsForOwner("after 3 s it moves play on to WaitForKickOffToComplete, out of the stoppage");

    /// <summary>
    /// MatchOn is the machine that registers the target; the stoppage's own machine has no such
    /// state.
    /// </summary>
    protected override void MoveOn() => MatchOn.ChangeState<WaitForKickOffToComplete>();
}
