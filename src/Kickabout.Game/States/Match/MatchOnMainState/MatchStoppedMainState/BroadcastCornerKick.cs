/*
 * Announces a corner, then hands play to WaitForCornerKickToComplete through the restart state's
 * own machine.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>"Corner Kick" for 3 s, then the kick.</summary>
public sealed class BroadcastCornerKick : BroadcastState
{
    protected override string Text => "Corner Kick";

    protected override float Wait => 3f;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        table.WaitsForOwner("after 3 s it moves play on to WaitForCornerKickToComplete, out of the stoppage");

    /// <summary>
    /// Goes through MatchOn because the target is registered in MatchOnMainState, not among the
    /// stoppage's states.
    /// </summary>
    protected override void MoveOn() => MatchOn.ChangeState<WaitForCornerKickToComplete>();
}
