using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// The three volumes along one goal line (left, central, right as seen from that goal) and the team that defends
/// the line. Passes every report on with that team.
/// </summary>
public sealed class CornerGoalKickTriggers : Behaviour
{
    private CornerGoalKickTrigger _centralCornerGoalKickTrigger = null!;
    private CornerGoalKickTrigger _leftCornerGoalKickTrigger = null!;
    private CornerGoalKickTrigger _rightCornerGoalKickTrigger = null!;
    private Team _owner = null!;

    // How many of the three volumes hold the ball. They abut (and a ball overlaps them a radius early), so a ball
    // over the line near the top of a post enters two at once, and a ball drifting along beyond the line passes
    // from one into the next: that is still one exit, reported once.
    private int _holding;

    /// <summary>The ball went over this goal line outside the goal; team is the line's defender.</summary>
    public delegate void CollidedWithBall(Team team, Vector3 position);

    public CollidedWithBall? OnCollidedWithBall;

    public CornerGoalKickTrigger CentralCornerGoalKickTrigger { get => _centralCornerGoalKickTrigger; internal set => _centralCornerGoalKickTrigger = value; }

    public CornerGoalKickTrigger LeftCornerGoalKickTrigger { get => _leftCornerGoalKickTrigger; internal set => _leftCornerGoalKickTrigger = value; }

    public CornerGoalKickTrigger RightCornerGoalKickTrigger { get => _rightCornerGoalKickTrigger; internal set => _rightCornerGoalKickTrigger = value; }

    /// <summary>The team that defends this goal line.</summary>
    public Team Owner { get => _owner; internal set => _owner = value; }

    public void Invoke_OnCollidedWithBall(Team team, Vector3 position) => OnCollidedWithBall?.Invoke(team, position);

    protected override void Awake()
    {
        _centralCornerGoalKickTrigger.OnCollidedWithBall += Instance_OnCollidedWithBall;
        _leftCornerGoalKickTrigger.OnCollidedWithBall += Instance_OnCollidedWithBall;
        _rightCornerGoalKickTrigger.OnCollidedWithBall += Instance_OnCollidedWithBall;
        _centralCornerGoalKickTrigger.OnBallLeft += Instance_OnBallLeft;
        _leftCornerGoalKickTrigger.OnBallLeft += Instance_OnBallLeft;
        _rightCornerGoalKickTrigger.OnBallLeft += Instance_OnBallLeft;
    }

    private void Instance_OnCollidedWithBall(Vector3 position)
    {
        if (_holding++ == 0)
        {
            Invoke_OnCollidedWithBall(_owner, position);
        }
    }

    private void Instance_OnBallLeft() => _holding = Math.Max(0, _holding - 1);
}
