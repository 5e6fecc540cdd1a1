using Kickabout.Game.Entities;

namespace Kickabout.Game.States.InField;

/// <summary>What the outfield states share of the match scene, and the blend values of their runs.</summary>
internal static class InFieldScene
{
    /// <summary>Damping time of the "Forward" blend in every run.</summary>
    public const float ForwardDampTime = 0.1f;

    /// <summary>The step the going-home run damps "Forward" by, as if 0.1 s had passed.</summary>
    public const float ForwardFixedStep = 0.1f;

    /// <summary>The share of the frame time the chasing and dribbling runs damp "Forward" by.</summary>
    public const float ForwardFrameShare = 0.1f;

    /// <summary>The animator layer of the kicks and throws.</summary>
    public const int ActionLayer = 1;

    /// <summary>The "Forward" value of a jog.</summary>
    public const float JogForward = 0.5f;

    /// <summary>The match ball.</summary>
    public static Ball Ball => Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");

    /// <summary>
    /// Whether another player has the ball at his feet now (dribbling it, turning with it to kick, or kicking it), or a
    /// keeper has it in his hands: then nobody else may take control of it, only tackle a dribbler for it. Whoever took it earlier in this frame counts, though the ball
    /// may not yet be at his feet. A ball on its way to a receiver is nobody's yet, and can still be cut out.
    /// </summary>
    public static bool IsAtAnotherPlayersFeet(Player player, Ball ball)
    {
        // Carried and nobody's at his feet: a keeper holds it in his hands.
        if (ball.CurrentOwner is null && ball.RigidBody.IsKinematic)
        {
            return true;
        }

        // Loose at the feet of a player who is kicking it: the kick is under way and the ball is his until it goes.
        if (ball.CurrentOwner is null && (AnyKicking(player.Team, player) || AnyKicking(player.Team?.Opponent, player)))
        {
            return true;
        }

        if (ball.CurrentOwner is not { } owner || owner == player || owner.InFieldPlayerFSM is not { } machine)
        {
            return false;
        }

        return machine.CurrentState is ControlBallMainState || (machine.CurrentState is KickBallMainState kick && kick.CurrentState is RotateToFaceTarget);
    }

    /// <summary>
    /// Keeps a kick's clip coming: a trigger set while the same clip still plays on the action layer (a kick broken
    /// off and begun again at once) is swallowed when that clip ends, and the contact frame would never come. Once the
    /// layer is back at rest with the trigger gone and no contact yet, the trigger is set again.
    /// </summary>
    public static void KeepKickClipComing(Player player, string trigger)
    {
        if (player.Animator is not { } animator)
        {
            return;
        }

        if (animator.IsInState(ActionLayer, Animation.PlayerAnimatorStates.NewState) && !animator.IsInTransition(ActionLayer) && !animator.GetBool(trigger))
        {
            animator.SetTrigger(trigger);
        }
    }

    private static bool AnyKicking(Team? team, Player player)
    {
        if (team is null)
        {
            return false;
        }

        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i].Player;
            if (p != player && IsKickingNow(p))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsKickingNow(Player kicker) =>
        kicker.InFieldPlayerFSM?.CurrentState is KickBallMainState kick && kick.CurrentState is CheckKickType or PassBall or ShootBall;
}
