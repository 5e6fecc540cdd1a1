using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.Init;

/// <summary>Both teams are ready: the match waits for the user's go-ahead, then play begins.</summary>
public sealed class WaitForMatchOnInstruction : MatchState
{
    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        table.On(static m => ref m.OnMesssagedToSwitchToMatchOn).ToMainState<MatchOnMainState>();

    protected override void OnEnter() => ActionUtility.Invoke_Action(Owner.OnEnterWaitForMatchOnInstruction);

    protected override void OnExit()
    {
        UnhookTransitions();
        ActionUtility.Invoke_Action(Owner.OnExitWaitForMatchOnInstruction);
    }
}
