namespace Kickabout.Engine.Physics;

/// <summary>One object's trigger colliders: entered once however many of its boxes a body overlaps.</summary>
internal sealed class TriggerVolume(SceneObject sceneObject)
{
    public readonly SceneObject SceneObject = sceneObject;
    public readonly List<Collider> Colliders = new(4);
    public Shape[] Shapes = new Shape[4];
    public bool Live;

    /// <summary>Scratch of the current body's step: the first overlap along its path, or +inf.</summary>
    public float EntryParameter;
    public Collider? EntryCollider;
}
