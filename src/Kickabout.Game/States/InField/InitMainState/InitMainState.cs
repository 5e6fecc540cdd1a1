using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player's start: he stands idle with his widgets hidden, completes his match values and listens for the team's first
/// instruction to wait. He listens only once his match values are complete: the table is hooked last on entry.
/// </summary>
public sealed class InitMainState : InFieldState
{
    protected override bool HooksTransitionsFirst => false;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        // The pause joins the machine with the player's other states; until then the instruction is heard and kept.
        table.On(static p => ref p.OnInstructedToWait).Call(Instance_OnInstructedToWait);
        table.WaitsForOwner("the team's first instruction to wait sends him to his pause");
    }

    protected override void OnEnter()
    {
        Owner.Animator?.SetTrigger("Idle");
        Owner.HideInfoWidgets();
        Owner.Init();
        HookTransitions();
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger("Idle");

    private void Instance_OnInstructedToWait()
    {
    }
}
