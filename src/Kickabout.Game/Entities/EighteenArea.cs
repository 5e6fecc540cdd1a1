using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// A goal's penalty area: a thin trigger box on the "EighteenArea" layer. A player learns whether he stands in it by
/// a ray cast straight down against that layer.
/// </summary>
public sealed class EighteenArea : Behaviour
{
    private Goal _goal = null!;

    /// <summary>The goal whose penalty area this is.</summary>
    public Goal Goal { get => _goal; internal set => _goal = value; }
}
