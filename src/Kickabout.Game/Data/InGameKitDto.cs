using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Data;

/// <summary>The kit one side wears in one match.</summary>
public sealed class InGameKitDto
{
    public InGameKitDto(KitDto kit)
    {
        Color = kit.Color;
        GoalKeeperKit = kit.GoalKeeperKit;
        InFieldPlayerKit = kit.InFieldPlayerKit;
    }

    public Color Color { get; set; }

    /// <summary>Worn by a player whose type is <see cref="PlayerTypes.Goalkeeper"/>.</summary>
    public KitLook? GoalKeeperKit { get; set; }

    /// <summary>Worn by a player whose type is <see cref="PlayerTypes.InFieldPlayer"/>.</summary>
    public KitLook? InFieldPlayerKit { get; set; }
}
