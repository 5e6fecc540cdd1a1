namespace Kickabout.Engine.Physics;

/// <summary>One object's trigger colliders: entered once however many of its boxes a body overlaps.</summary>
internal sealed class TriggerVolume(SceneObject sceneObject)
{
    public readonly SceneObject SceneObject = sceneObject;
    public readonly List<Collider> Colliders = new(4);
    public Shape[] Shapes = new Shape[4];
    public bool Live;

    /// <summary>Whether the shapes have been taken at least once since the volume was classified.</summary>
    public bool HasShapes;

    /// <summary>
    /// The volume itself moved since the last step (the ends swapped at half time): its shapes are not where they were,
    /// whatever was written to its transform. A volume moved onto a body takes it in silently: nothing crossed a line.
    /// </summary>
    public bool Moved;

    /// <summary>The largest damping of the volume's colliders (never negative), taken at the start of each step.</summary>
    public float Damping;

    /// <summary>Scratch of the current body's step: the first overlap along its path, or +inf.</summary>
    public float EntryParameter;
    public Collider? EntryCollider;
}
