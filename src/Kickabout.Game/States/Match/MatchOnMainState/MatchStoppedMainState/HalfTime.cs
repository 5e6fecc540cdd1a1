using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>Half time: the score with full names, and a wait without limit for the game flow to go on.</summary>
public sealed class HalfTime : MatchState
{
    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        table.On(static m => ref m.OnContinueToSecondHalf).ToState<SwitchSides>();

    protected override void OnEnter() => ActionUtility.Invoke_Action(Owner.ScoreLine(shortNames: false), Owner.OnEnterHalfTimeState);

    protected override void OnExit()
    {
        UnhookTransitions();
        ActionUtility.Invoke_Action(Owner.OnExitHalfTimeState);
    }
}
