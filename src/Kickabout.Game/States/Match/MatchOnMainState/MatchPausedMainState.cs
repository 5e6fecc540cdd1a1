using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>The game is paused: time stands still (physics, animation, the clock) until the game flow resumes it.</summary>
public sealed class MatchPausedMainState : MatchState
{
    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        table.On(static m => ref m.OnExitMatchPaused).ToState<ExhaustHalf>();

    protected override void OnEnter() => Owner.Engine.Time.TimeScale = 0f;

    protected override void OnExit()
    {
        Owner.Engine.Time.TimeScale = 1f;
        UnhookTransitions();
        ActionUtility.Invoke_Action(Owner.OnExitMatchPausedState);
    }
}
