using System.Numerics;
using Kickabout.Engine.Physics;

namespace Kickabout.Game.Entities;

/// <summary>
/// A volume beyond a goal line, outside the goal. Reports the plain entry first, then the entry with the ball's
/// position.
/// </summary>
public sealed class CornerGoalKickTrigger : BTrigger
{
    /// <summary>The ball entered the volume; position is the ball's world position at that moment.</summary>
    public delegate void CollidedWithBall(Vector3 position);

    /// <summary>Raised after the plain event, with the ball's world position.</summary>
    public new CollidedWithBall? OnCollidedWithBall;

    public void Invoke_OnCollidedWithBall(Vector3 position) => OnCollidedWithBall?.Invoke(position);

    protected override void OnBallEntered(Collider ball)
    {
        base.OnBallEntered(ball);
        Invoke_OnCollidedWithBall(ball.Transform.Position);
    }
}
