using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// The two regions a team draws corner-kick positions from: each a scene object with a mesh whose vertices, turned
/// into world points through the object's transform, are the candidate points.
/// </summary>
public sealed class PitchRegions
{
    private SceneObject _cornerKickDefendRegion = null!;
    private SceneObject _cornerKickSupportRegion = null!;

    public SceneObject CornerKickDefendRegion { get => _cornerKickDefendRegion; internal set => _cornerKickDefendRegion = value; }

    public SceneObject CornerKickSupportRegion { get => _cornerKickSupportRegion; internal set => _cornerKickSupportRegion = value; }
}
