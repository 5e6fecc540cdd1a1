using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>A box of a local size around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;

    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ParameterVersion++;
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ParameterVersion++;
        }
    }

    internal override void GetShape(out Shape shape)
    {
        var t = Transform;
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        Shape.Box(t.TransformPoint(Center), t.Rotation, half, out shape);
    }
}
