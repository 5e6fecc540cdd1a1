/*
 * Announces the break and stays inside the stoppage: HalfTime is a sibling state, so a transition
 * stored in Next replaces a MoveOn override.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>"Half Time" for a second, then the break.</summary>
public sealed class BroadcastHalfTimeStatus : BroadcastState
{
    protected override string Text => "Half Time";

    protected override float Wait => 1f;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        Next = table.When("the message has been up 1 s").ToState<HalfTime>();
}
