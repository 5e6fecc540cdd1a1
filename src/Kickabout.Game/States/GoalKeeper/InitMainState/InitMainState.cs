using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The goalkeeper's start: he stands idle with his widgets hidden, completes his match values and waits for the team's
/// first instruction to wait. He listens only once his match values are complete: the table is hooked last on entry.
/// </summary>
public sealed class InitMainState : GoalKeeperState
{
    protected override bool HooksTransitionsFirst => false;

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();

    protected override void OnEnter()
    {
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        Owner.HideInfoWidgets();
        Owner.Init();
        HookTransitions();
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
}
