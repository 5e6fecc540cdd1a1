namespace Kickabout.Engine.Physics;

/// <summary>Base of every collider component.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool IsTrigger { get; set; }
}
