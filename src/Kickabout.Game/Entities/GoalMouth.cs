using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>The four corner points of a goal mouth, left and right as seen in the goal's own frame.</summary>
public sealed class GoalMouth
{
    private Transform _pointBottomLeft = null!;
    private Transform _pointBottomRight = null!;
    private Transform _pointTopLeft = null!;
    private Transform _pointTopRight = null!;

    public Transform PointBottomLeft { get => _pointBottomLeft; internal set => _pointBottomLeft = value; }

    public Transform PointBottomRight { get => _pointBottomRight; internal set => _pointBottomRight = value; }

    public Transform PointTopLeft { get => _pointTopLeft; internal set => _pointTopLeft = value; }

    public Transform PointTopRight { get => _pointTopRight; internal set => _pointTopRight = value; }
}
