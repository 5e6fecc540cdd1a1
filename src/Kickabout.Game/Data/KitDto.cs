using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Data;

/// <summary>A stored kit of a team; a kit is chosen by its index in the team's list.</summary>
public sealed class KitDto
{
    /// <summary>The kit's main colour; tints the player's marker on the radar.</summary>
    public Color Color { get; set; }

    public string? Name { get; set; }

    /// <summary>The kit's icon: drawn from the outfield look.</summary>
    public KitLook? ImgIcon { get; set; }

    /// <summary>What the goalkeeper wears with this kit.</summary>
    public KitLook? GoalKeeperKit { get; set; }

    /// <summary>What the outfield players wear with this kit.</summary>
    public KitLook? InFieldPlayerKit { get; set; }
}
