using System.Numerics;

namespace Kickabout.Game.Entities;

/// <summary>The player's events: the input interface of his state machine and what he reports to his team.</summary>
public sealed partial class Player
{
    /// <summary>The team made this player its member closest to the ball.</summary>
    public Action? OnBecameTheClosestPlayerToBall;

    /// <summary>Another member of the team became closest to the ball.</summary>
    public Action? OnIsNoLongerClosestPlayerToBall;

    public Action? OnInstructedToWait;

    public Action? OnInstructedToGoToHome;

    public Action? OnInstructedToTakeKickOff;

    public Action? OnInstructedToTakeThrowIn;

    public Action? OnInstructedToTakeCornerKick;

    public Action? OnInstructedToSupportCornerKick;

    public Action? OnInstructedToDefendCornerKick;

    public Action? OnInstructedToPutBallBackIntoPlay;

    /// <summary>The animation reached the frame where foot or hand meets the ball.</summary>
    public Action? OnInstructedToInteractWithBall;

    /// <summary>A pass is on its way to this player: its arrival time and target point.</summary>
    public Action<float, Vector3>? OnInstructedToReceiveBall;

    /// <summary>The team sends this player to support the ball carrier at a support spot.</summary>
    public Action<Player, SupportSpot>? OnGoToSupportSpot;

    public Action? OnNoSupportSpotFound;

    /// <summary>The team gives this player an opponent to mark.</summary>
    public Action<Player>? OnTrackThreat;

    public Action? OnTeamGainedPossession;

    public Action? OnTeamLostControl;

    public Action? OnTackled;

    /// <summary>Raised by this player while he chases the ball for a team in control.</summary>
    public Action<Player>? OnChaseBall;

    /// <summary>Raised by this player when he takes the ball.</summary>
    public Action<Player>? OnControlBall;

    public Action? OnTakeKickOff;

    public Action? OnTakeThrowIn;

    /// <summary>Raised by the corner taker: the ball's flight time, its target and the receiver.</summary>
    public Action<float, Vector3, Player>? OnTakeCornerKick;

    public Action? OnTakeGoalKick;

    public Action? OnPutBallBackIntoPlay;

    public Action? OnGoalKeeperGainedControlOfBall;

    public Action? OnPunchBall;

    /// <summary>A shot was taken by either side (forwarded to each goalkeeper).</summary>
    public Action<Shot>? OnShotTaken;

    public void Invoke_OnBecameTheClosestPlayerToBall() => ActionUtility.Invoke_Action(OnBecameTheClosestPlayerToBall);

    public void Invoke_OnIsNoLongerTheClosestPlayerToBall() => ActionUtility.Invoke_Action(OnIsNoLongerClosestPlayerToBall);

    public void Invoke_OnInstructedToWait() => ActionUtility.Invoke_Action(OnInstructedToWait);

    public void Invoke_OnInstructedGoToHome() => ActionUtility.Invoke_Action(OnInstructedToGoToHome);

    public void Invoke_OnInstructedToTakeKickOff() => ActionUtility.Invoke_Action(OnInstructedToTakeKickOff);

    public void Invoke_OnInstructedToTakeThrowIn() => ActionUtility.Invoke_Action(OnInstructedToTakeThrowIn);

    public void Invoke_OnInstructedToTakeCornerKick() => ActionUtility.Invoke_Action(OnInstructedToTakeCornerKick);

    public void Invoke_OnInstructedToSupportCornerKick() => ActionUtility.Invoke_Action(OnInstructedToSupportCornerKick);

    public void Invoke_OnInstructedToDefendCornerKick() => ActionUtility.Invoke_Action(OnInstructedToDefendCornerKick);

    public void Invoke_OnInstructedToPutBallBackIntoPlay() => ActionUtility.Invoke_Action(OnInstructedToPutBallBackIntoPlay);

    public void Invoke_OnInstructedToInteractWithBall() => ActionUtility.Invoke_Action(OnInstructedToInteractWithBall);

    public void Invoke_OnTackled() => ActionUtility.Invoke_Action(OnTackled);

    public void Invoke_OnPunchBall() => ActionUtility.Invoke_Action(OnPunchBall);

    public void Invoke_OnShotTaken(Shot shot) => ActionUtility.Invoke_Action(shot, OnShotTaken);

    /// <summary>Tells the team that this player has the ball.</summary>
    public void Invoke_OnControlBall() => ActionUtility.Invoke_Action(this, OnControlBall);

    public void Invoke_OnTeamGainedPossession()
    {
        IsTeamInControl = true;
        ActionUtility.Invoke_Action(OnTeamGainedPossession);
    }

    public void Invoke_OnTeamLostControl()
    {
        IsTeamInControl = false;
        ActionUtility.Invoke_Action(OnTeamLostControl);
    }
}
