using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>"First Half" or "Second Half" for a second, then the kick-off.</summary>
public sealed class BroadcastHalfStatus : BroadcastState
{
    protected override string Text => Owner.CurrentHalf == 1 ? "First Half" : "Second Half";

    protected override float Wait => 1f;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        Next = table.When("the message has been up 1 s").ToState<WaitForKickOffToComplete>();
}
