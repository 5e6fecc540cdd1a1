using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// One goal: its mouth, its height, the point shots aim relative to, its goal-line frame and its penalty area. The
/// goal's local +z points into the pitch and +x to its right. Reports a ball that enters its volume.
/// </summary>
public sealed class Goal : Behaviour
{
    private EighteenArea _eighteenArea = null!;
    private GoalMouth _goalMouth = new();
    private GoalTrigger _goalTrigger = null!;
    private Transform _goalLineReference = null!;
    private Transform _shotTargetReferencePoint = null!;
    private float _goalHeight;

    /// <summary>Raised whenever the ball enters the goal's volume.</summary>
    public Action? OnCollideWithBall;

    public EighteenArea EighteenArea { get => _eighteenArea; internal set => _eighteenArea = value; }

    public GoalMouth GoalMouth { get => _goalMouth; internal set => _goalMouth = value; }

    public GoalTrigger GoalTrigger { get => _goalTrigger; internal set => _goalTrigger = value; }

    /// <summary>A frame on the goal line that goalkeepers measure along.</summary>
    public Transform GoalLineReference { get => _goalLineReference; internal set => _goalLineReference = value; }

    /// <summary>The world point shots aim relative to.</summary>
    public Vector3 ShotTargetReferencePoint => _shotTargetReferencePoint.Position;

    internal Transform ShotTargetReference { get => _shotTargetReferencePoint; set => _shotTargetReferencePoint = value; }

    /// <summary>Height of the mouth, measured on creation.</summary>
    public float GoalHeight => _goalHeight;

    public Vector3 Position => Transform.Position;

    /// <summary>The bottom-left corner in the goal line's local frame, measured on creation.</summary>
    public Vector3 BottomLeftRelativePosition { get; private set; }

    /// <summary>The bottom-right corner in the goal line's local frame, measured on creation.</summary>
    public Vector3 BottomRightRelativePosition { get; private set; }

    /// <summary>
    /// Whether a point lies in the prism through the mouth: strictly between the posts and strictly between the
    /// ground and the bar, at any depth in front of or behind the line.
    /// </summary>
    public bool IsPositionWithinGoalMouthFrustrum(Vector3 position)
    {
        var p = Transform.InverseTransformPoint(position);
        var bottomLeft = Transform.InverseTransformPoint(_goalMouth.PointBottomLeft.Position);
        var bottomRight = Transform.InverseTransformPoint(_goalMouth.PointBottomRight.Position);
        var topLeft = Transform.InverseTransformPoint(_goalMouth.PointTopLeft.Position);
        var minX = MathF.Min(bottomLeft.X, bottomRight.X);
        var maxX = MathF.Max(bottomLeft.X, bottomRight.X);
        var minY = MathF.Min(bottomLeft.Y, topLeft.Y);
        var maxY = MathF.Max(bottomLeft.Y, topLeft.Y);
        return p.X > minX && p.X < maxX && p.Y > minY && p.Y < maxY;
    }

    public void Invoke_OnCollideWithBall() => ActionUtility.Invoke_Action(OnCollideWithBall);

    protected override void Awake()
    {
        BottomLeftRelativePosition = _goalLineReference.InverseTransformPoint(_goalMouth.PointBottomLeft.Position);
        BottomRightRelativePosition = _goalLineReference.InverseTransformPoint(_goalMouth.PointBottomRight.Position);
        _goalTrigger.Goal = this;
        _goalHeight = MathF.Abs(_goalMouth.PointTopLeft.LocalPosition.Y - _goalMouth.PointBottomLeft.LocalPosition.Y);
        _goalTrigger.OnCollidedWithBall += Instance_OnCollidedWithBall;
    }

    private void Instance_OnCollidedWithBall() => Invoke_OnCollideWithBall();
}
