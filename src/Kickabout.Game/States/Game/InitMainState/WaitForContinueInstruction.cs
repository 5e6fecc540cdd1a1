using Kickabout.Game.Flow;

namespace Kickabout.Game.States.GameFlow.Init;

/// <summary>The start-up prompt: the first key or touch that goes down goes home, in the frame it goes down, with the button sound.</summary>
public sealed class WaitForContinueInstruction : GameState
{
    protected override void OnEnter() => Menus.SetInitSubMenu(InitSubMenu.WaitForContinueInstruction, true);

    public override void Execute()
    {
        if (Engine.Input.AnyKeyDown)
        {
            Root.ChangeState<HomeMainState>();
            Owner.OnButtonClicked();
        }
    }

    protected override void OnExit() => Menus.SetInitSubMenu(InitSubMenu.WaitForContinueInstruction, false);
}
