using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>A box of a local size around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override void GetShape(out Shape shape)
    {
        var t = Transform;
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        Shape.Box(t.TransformPoint(Center), t.Rotation, half, out shape);
    }
}
