using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>A sphere around a local centre; the radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override void GetShape(out Shape shape)
    {
        var t = Transform;
        var s = t.LossyScale;
        var scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        Shape.Sphere(t.TransformPoint(Center), MathF.Abs(Radius) * scale, out shape);
    }
}
