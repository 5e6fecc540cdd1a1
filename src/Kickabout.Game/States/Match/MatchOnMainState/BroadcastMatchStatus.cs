using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>"Normal Time" or "Extra Time" for a second, then the half.</summary>
public sealed class BroadcastMatchStatus : BroadcastState
{
    protected override string Text => Owner.CurrGameTime == GameTimeEnum.ExtraTime ? "Extra Time" : "Normal Time";

    protected override float Wait => 1f;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        Next = table.When("the message has been up 1 s").ToState<BroadcastHalfStatus>();
}
