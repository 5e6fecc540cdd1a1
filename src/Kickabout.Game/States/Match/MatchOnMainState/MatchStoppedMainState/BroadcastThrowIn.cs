/*
 * Announces a throw-in, then passes play to the matching wait state one level up.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>"Throw In" for 3 s, then the throw.</summary>
public sealed class BroadcastThrowIn : BroadcastState
{
    protected override string Text => "Throw In";

    protected override float Wait => 3f;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        table.WaitsForOwner("after 3 s it moves play on to WaitForThrowInToComplete, out of the stoppage");

    /// <summary>
    /// The target is a sibling of the whole stoppage, so the change is made on MatchOn's machine.
    /// </summary>
    protected override void MoveOn() => MatchOn.ChangeState<WaitForThrowInToComplete>();
}
