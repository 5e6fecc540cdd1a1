using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>A capped cylinder along one local axis: goal posts run along Y, the bar along X of the goal.</summary>
public sealed class CylinderCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CylinderAxis Axis { get; set; } = CylinderAxis.Y;

    internal override void GetShape(out Shape shape)
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        Vector3 local;
        float along;
        float across;
        switch (Axis)
        {
            case CylinderAxis.X:
                local = VectorMath.Right;
                along = s.X;
                across = MathF.Max(s.Y, s.Z);
                break;
            case CylinderAxis.Z:
                local = VectorMath.Forward;
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                break;
            default:
                local = VectorMath.Up;
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                break;
        }

        var axis = Vector3.Normalize(Vector3.Transform(local, t.Rotation));
        Shape.Cylinder(t.TransformPoint(Center), axis, MathF.Abs(Radius) * across, MathF.Abs(Height) * along * 0.5f, out shape);
    }
}
