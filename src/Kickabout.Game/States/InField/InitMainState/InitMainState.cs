using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player's start: he stands idle with his widgets hidden, completes his match values and listens for the
/// team's first instruction to wait.
/// </summary>
public sealed class InitMainState : BState
{
    private Action? _instructedToWait;

    private Player Owner => ((InFieldPlayerFSM)SuperMachine!).Owner;

    public override void Initialize()
    {
        base.Initialize();
        _instructedToWait = Instance_OnInstructedToWait;
    }

    public override void Enter()
    {
        base.Enter();
        var owner = Owner;
        owner.Animator?.SetTrigger("Idle");
        owner.HideInfoWidgets();
        owner.Init();
        owner.OnInstructedToWait += _instructedToWait;
    }

    public override void Exit()
    {
        base.Exit();
        var owner = Owner;
        owner.OnInstructedToWait -= _instructedToWait;
        owner.Animator?.ResetTrigger("Idle");
    }

    private void Instance_OnInstructedToWait()
    {
        // The player's pause (WaitMainState) takes over from here once it is part of the machine.
    }
}
