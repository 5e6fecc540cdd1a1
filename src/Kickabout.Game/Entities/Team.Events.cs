using System.Numerics;

namespace Kickabout.Game.Entities;

/// <summary>
/// The team's events: how the match tells the team to stop or to take a restart, how the team tells all its players
/// at once, and what the team reports (its set-up done, possession won or lost, a restart taken).
/// </summary>
public sealed partial class Team
{
    /// <summary>The team has made its players (raised by its first state).</summary>
    public Action? OnInit;

    /// <summary>Both sides have finished their set-up: the players can learn their opponents.</summary>
    public Action? OnOppFinishedInit;

    /// <summary>The team has the ball: heard by every own player and by the other side, which loses it.</summary>
    public Action? OnGainPossession;

    /// <summary>The other side has the ball: heard by every own player.</summary>
    public Action? OnLostPossession;

    /// <summary>A goalkeeper of either side has the ball in his hands (raised after the side's own or the other's below).</summary>
    public Action? OnGoalKeeperGainedBallControl;

    /// <summary>The side's own goalkeeper has the ball in his hands: the side restarts from them.</summary>
    public Action? OnOwnGoalKeeperGainedBallControl;

    /// <summary>The other side's goalkeeper has the ball in his hands: the side defends his restart.</summary>
    public Action? OnOppGoalKeeperGainedBallControl;

    /// <summary>The match stops play.</summary>
    public Action? OnMessagedToStop;

    public Action? OnMessagedToTakeKickOff;

    /// <summary>A throw-in is to be taken; the ball's point is in <see cref="CachedBallPosition"/>.</summary>
    public Action? OnMessagedToTakeThrowIn;

    public Action? OnMessagedToTakeCornerKick;

    public Action? OnMessagedToTakeGoalKick;

    /// <summary>Every own player is told to wait.</summary>
    public Action? OnInstructPlayersToWait;

    /// <summary>Every own player is told to defend a corner kick.</summary>
    public Action? OnDefendCornerKick;

    /// <summary>Every own player is told to support a corner kick.</summary>
    public Action? OnAttackCornerKick;

    /// <summary>The team's taker has kicked off.</summary>
    public Action? OnTakeKickOff;

    public Action? OnTakeThrowIn;

    public Action? OnTakeCornerKick;

    public Action? OnTakeGoalKick;

    /// <summary>A kick launched the ball: flight time, kick speed, start and target.</summary>
    public Ball.BallLaunched? OnBallLaunched;

    // The team's own handlers, made once so that a hook can be removed with the delegate that added it.
    private readonly Action<Player> _invokeOnPlayerChaseBall;
    private readonly Action<Player> _invokeOnGainPossession;
    private readonly Action _invokeOnLostPossession;
    private readonly Action _invokeOnOwnGoalKeeperGainedBallControl;
    private readonly Action _invokeOnOppGoalKeeperGainedBallControl;
    private readonly Ball.BallLaunched _invokeOnBallLaunched;

    public void Invoke_OnInit() => ActionUtility.Invoke_Action(OnInit);

    public void Invoke_OnOppFinishedInit() => ActionUtility.Invoke_Action(OnOppFinishedInit);

    /// <summary>The player has taken the ball: he becomes the team's controlling player, then the team has possession.</summary>
    public void Invoke_OnGainPossession(Player player)
    {
        ControllingPlayer = player;
        ActionUtility.Invoke_Action(OnGainPossession);
    }

    public void Invoke_OnLostPossession() => ActionUtility.Invoke_Action(OnLostPossession);

    public void Invoke_OnGoalKeeperGainedBallControl() => ActionUtility.Invoke_Action(OnGoalKeeperGainedBallControl);

    /// <summary>
    /// The side's own goalkeeper made the catch. Which keeper it was, not which side had the ball as the shot flew,
    /// tells the side whether it restarts or defends: the ball can change hands between the shot and the catch.
    /// </summary>
    public void Invoke_OnOwnGoalKeeperGainedBallControl()
    {
        ActionUtility.Invoke_Action(OnOwnGoalKeeperGainedBallControl);
        Invoke_OnGoalKeeperGainedBallControl();
    }

    /// <summary>The other side's goalkeeper made the catch.</summary>
    public void Invoke_OnOppGoalKeeperGainedBallControl()
    {
        ActionUtility.Invoke_Action(OnOppGoalKeeperGainedBallControl);
        Invoke_OnGoalKeeperGainedBallControl();
    }

    public void Invoke_OnMessagedToStop() => ActionUtility.Invoke_Action(OnMessagedToStop);

    public void Invoke_OnMessagedToTakeKickOff() => ActionUtility.Invoke_Action(OnMessagedToTakeKickOff);

    /// <summary>Keeps where the ball went out, then tells the team to take (or face) the throw-in.</summary>
    public void Invoke_OnMessagedToTakeKThrowIn(Vector3 position)
    {
        CachedBallPosition = position;
        ActionUtility.Invoke_Action(OnMessagedToTakeThrowIn);
    }

    public void Invoke_OnMessagedToTakeCornerKick() => ActionUtility.Invoke_Action(OnMessagedToTakeCornerKick);

    public void Invoke_OnMessagedToTakeGoalKick() => ActionUtility.Invoke_Action(OnMessagedToTakeGoalKick);

    public void Invoke_OnInstructPlayersToWait() => ActionUtility.Invoke_Action(OnInstructPlayersToWait);

    public void Invoke_OnDefendCornerKick() => ActionUtility.Invoke_Action(OnDefendCornerKick);

    public void Invoke_OnAttackCornerKick() => ActionUtility.Invoke_Action(OnAttackCornerKick);

    public void Invoke_OnTakeKickOff() => ActionUtility.Invoke_Action(OnTakeKickOff);

    public void Invoke_OnTakeThrowIn() => ActionUtility.Invoke_Action(OnTakeThrowIn);

    public void Invoke_OnTakeCornerKick() => ActionUtility.Invoke_Action(OnTakeCornerKick);

    public void Invoke_OnTakeGoalKick() => ActionUtility.Invoke_Action(OnTakeGoalKick);

    public void Invoke_OnBallLaunched(float flightTime, float velocity, Vector3 initial, Vector3 target) =>
        OnBallLaunched?.Invoke(flightTime, velocity, initial, target);

    /// <summary>
    /// A player of the team chases the ball: if another member is now closest to it, the chaser is told he no longer
    /// is, then that member that he is. Nothing happens when the chaser is closest himself, or when nobody is free to
    /// chase (every outfield player lies tackled).
    /// </summary>
    public void Invoke_OnPlayerChaseBall(Player chasingPlayer)
    {
        var closest = GetClosestPlayerToPoint(MatchBall.NormalizedPosition);
        if (closest is null || closest.Player == chasingPlayer)
        {
            return;
        }

        chasingPlayer.Invoke_OnIsNoLongerTheClosestPlayerToBall();
        closest.Player.Invoke_OnBecameTheClosestPlayerToBall();
    }
}
