using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GameFlow.Init;

/// <summary>The start-up prompt: the first key or touch that goes down goes home, in the frame it goes down, with the button sound.</summary>
public sealed class WaitForContinueInstruction : GameState
{
    private Transition? _home;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _home = table.When("any key or touch went down this frame").ToMainState<HomeMainState>();

    protected override void OnEnter() => Graphics.InitMainMenu.EnableWaitForContinueInstructionSubMenu();

    public override void Execute()
    {
        if (Engine.Input.AnyKeyDown)
        {
            _home!.Fire();
            Owner.OnButtonClicked();
        }
    }

    protected override void OnExit() => Graphics.InitMainMenu.DisableWaitForContinueInstructionSubMenu();
}
