using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>Shots at goal, and putting a prepared pass or shot into effect on the ball.</summary>
public sealed partial class Player
{
    private const int MaxShotTries = 5;

    private readonly Shot _shotScratch = new();

    /// <summary>
    /// A shot at the opponents' goal, aimed at a random point between the posts, or false when the player is too far out
    /// (with considerGoalDistance) or the ball would not get there. The aim height grows with the kick speed needed and
    /// the player's accuracy. With considerShotSafety false the aim is tried a random number of times and no shot is
    /// built. The shot stays valid until this player's next search (keep it through <see cref="Shot"/>, which copies it).
    /// </summary>
    public bool CanScore([NotNullWhen(true)] out Shot? shot, bool considerGoalDistance, bool considerShotSafety)
    {
        shot = null;
        if (considerGoalDistance && Vector3.Distance(OppGoal.Position, Position) > _distanceShotMaxValid)
        {
            return false;
        }

        var ball = MatchBall;
        if (!considerShotSafety)
        {
            var tries = Engine.Rng.Range(1, MaxShotTries + 1);
            for (var i = 0; i < tries; i++)
            {
                if (!TryAim(ball, out _, out _))
                {
                    return false;
                }
            }

            return false;
        }

        if (!TryAim(ball, out var target, out var power))
        {
            return false;
        }

        var from = ball.NormalizedPosition;
        var height = power / _ballShotArriveVelocity * TeamGoal.GoalHeight * _accuracy * 0.1f;
        _shotScratch.Init(
            Vector3.Distance(from, target) / _ballShotArriveVelocity,
            power,
            ShotTypesEnum.Default,
            from,
            new Vector3(target.X, height, target.Z),
            null);
        shot = _shotScratch;
        return true;
    }

    /// <summary>A random aim point on the opponents' goal line, between the posts, at the shot reference point's height and depth.</summary>
    public Vector3 FindRandomShot()
    {
        var goal = OppGoal;
        var frame = goal.Transform;
        var reference = frame.InverseTransformPoint(goal.ShotTargetReferencePoint);
        var x = Engine.Rng.Range(goal.BottomLeftRelativePosition.X, goal.BottomRightRelativePosition.X);
        return frame.TransformPoint(new Vector3(x, reference.Y, reference.Z));
    }

    /// <summary>Kicks the ball for a pass (along the ground or lofted) and tells the receiver when and where it arrives.</summary>
    public void MakePass(Pass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var ball = MatchBall;
        var time = pass.BallTimeToTarget;
        var to = pass.ToPosition;
        var receiver = pass.Receiver;
        ActionUtility.Invoke_Action(this, receiver, time, ball.OnPassMade);
        if (pass.PassType == PassTypesEnum.Short)
        {
            ball.KickToPoint(to, pass.KickPower);
        }
        else if (pass.PassType == PassTypesEnum.Long)
        {
            ball.LaunchToPoint(to, pass.KickPower);
        }

        if (receiver is not null)
        {
            ActionUtility.Invoke_Action(time, to, receiver.OnInstructedToReceiveBall);
        }
    }

    /// <summary>
    /// Kicks the ball to a point with the kind of the player's prepared <see cref="Pass"/> (none: no kick) and tells the
    /// receiver. The from point is not used.
    /// </summary>
    public void MakePass(Vector3 from, Vector3 to, Player receiver, float power, float time)
    {
        _ = from;
        ArgumentNullException.ThrowIfNull(receiver);
        var ball = MatchBall;
        var type = _pass?.PassType ?? PassTypesEnum.None;
        ActionUtility.Invoke_Action(this, receiver, time, ball.OnPassMade);
        if (type == PassTypesEnum.Long)
        {
            ball.LaunchToPoint(to, power);
        }
        else if (type == PassTypesEnum.Short)
        {
            ball.KickToPoint(to, power);
        }

        ActionUtility.Invoke_Action(time, to, receiver.OnInstructedToReceiveBall);
    }

    /// <summary>Launches the ball for a shot and announces it through the ball (both goalkeepers hear it).</summary>
    public void MakeShot(Shot shot)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var ball = MatchBall;
        ActionUtility.Invoke_Action(this, shot, ball.OnShotMade);
        ball.LaunchToPoint(shot.ToPosition, shot.KickPower);
        ActionUtility.Invoke_Action(shot, ball.OnBallShot);
    }

    private bool TryAim(Ball ball, out Vector3 target, out float power)
    {
        target = FindRandomShot();
        var from = ball.NormalizedPosition;
        power = FloatMath.Clamp(ball.FindPower(from, target, _ballShotArriveVelocity), 0f, ActualPower);
        return TravelTime(Vector3.Distance(from, target), power, ball.Friction) > 0f;
    }
}
