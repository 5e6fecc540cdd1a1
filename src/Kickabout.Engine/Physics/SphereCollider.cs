/*
 * Turns a local centre and radius into a world-space sphere each time GetShape runs; both setters
 * raise ParameterVersion, even when the value assigned is the same.
 */
using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>A sphere around a local centre; the radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;

    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ParameterVersion++;
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ParameterVersion++;
        }
    }

    internal override void GetShape(out Shape shape)
    {
        var t = Transform;
        var s = t.LossyScale;
        // Absolute values let a mirrored axis count by its size: scale (1, -3, 2) with radius 0.5
        // gives a radius of 1.5.
        var scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        Shape.Sphere(t.TransformPoint(Center), MathF.Abs(Radius) * scale, out shape);
    }
}
