using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// Six points on the surface of a ball (or of a goalkeeper's proxy of it) that hands can reach for. Goalkeepers aim
/// the left hand at <see cref="IkTargetLeft"/> and the right hand at <see cref="IkTargetRight"/>.
/// </summary>
public sealed class IKTargets
{
    private Transform? _ikTargetBack;
    private Transform? _ikTargetBottom;
    private Transform? _ikTargetFront;
    private Transform? _ikTargetLeft;
    private Transform? _ikTargetRight;
    private Transform? _ikTargetTop;

    public Transform? IkTargetBack { get => _ikTargetBack; internal set => _ikTargetBack = value; }

    public Transform? IkTargetBottom { get => _ikTargetBottom; internal set => _ikTargetBottom = value; }

    public Transform? IkTargetFront { get => _ikTargetFront; internal set => _ikTargetFront = value; }

    public Transform? IkTargetLeft { get => _ikTargetLeft; internal set => _ikTargetLeft = value; }

    public Transform? IkTargetRight { get => _ikTargetRight; internal set => _ikTargetRight = value; }

    public Transform? IkTargetTop { get => _ikTargetTop; internal set => _ikTargetTop = value; }
}
