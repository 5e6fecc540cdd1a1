using Kickabout.Engine;
using Kickabout.Engine.Animation;

namespace Kickabout.Game.Entities;

/// <summary>
/// Sits on the player's model, next to its animator: the clips' events reach the player through it, and the animator's
/// inverse-kinematics and root-motion passes reach the machine that drives the player.
/// </summary>
public sealed class PlayerAnimationEvents : Behaviour, IAnimationEventReceiver
{
    /// <summary>The player whose model this is.</summary>
    public Player? Owner { get; set; }

    /// <summary>A clip reached the frame where foot or hand meets the ball.</summary>
    public void Invoke_InteractWithBall() => Owner?.Invoke_OnInstructedToInteractWithBall();

    /// <summary>Sends a goalkeeper to his idle state; an outfield owner ignores it.</summary>
    public void GoToIdleState()
    {
        if (Owner is { PlayerType: PlayerTypes.Goalkeeper, GoalKeeperFSM: { } machine })
        {
            machine.GoToIdleState();
        }
    }

    public void OnAnimationEvent(string functionName)
    {
        switch (functionName)
        {
            case nameof(Invoke_InteractWithBall):
                Invoke_InteractWithBall();
                break;
            case nameof(GoToIdleState):
                GoToIdleState();
                break;
        }
    }

    protected override void OnAnimatorIK(int layerIndex) => CurrentMachine()?.OnAnimatorExecuteIK(layerIndex);

    protected override void OnAnimatorMove() => CurrentMachine()?.OnAnimatorExecuteMove();

    private Framework.IFSM? CurrentMachine()
    {
        if (Owner is null)
        {
            return null;
        }

        return Owner.PlayerType == PlayerTypes.InFieldPlayer ? Owner.InFieldPlayerFSM : Owner.GoalKeeperFSM;
    }
}
