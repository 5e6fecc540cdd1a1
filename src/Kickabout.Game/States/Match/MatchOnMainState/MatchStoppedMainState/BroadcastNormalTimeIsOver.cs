using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>"Normal Time Over" for a second, then the wait for extra time.</summary>
public sealed class BroadcastNormalTimeIsOver : BroadcastState
{
    protected override string Text => "Normal Time Over";

    protected override float Wait => 1f;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        Next = table.When("the message has been up 1 s").ToState<NormalTimeOver>();
}
