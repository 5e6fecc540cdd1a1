/*
 * Supplies a cylinder to the physics world: each setter bumps the inherited ParameterVersion, so
 * the next read of WorldShape calls GetShape again instead of returning the cached shape.
 */
using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>A capped cylinder along one local axis: goal posts run along Y, the bar along X of the goal.</summary>
public sealed class CylinderCollider : Collider
{
    /// <summary>
    /// Change this through Center; a direct write leaves ParameterVersion as it was and the cached
    /// shape stale.
    /// </summary>
    private Vector3 _center;

    private float _radius = 0.5f;

    private float _height = 2f;

    private CylinderAxis _axis = CylinderAxis.Y;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ParameterVersion++;
        }
    }

    public CylinderAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            ParameterVersion++;
        }
    }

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
                // The section stays round under uneven scale by taking the larger cross scale: (2,
                // 1, 3) along X gives along 2, across 3.
                across = MathF.Max(s.Y, s.Z);
                break;
            case CylinderAxis.Z:
                local = VectorMath.Forward;
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                break;
            // Y, and any value outside the enum, lands here.
            default:
                local = VectorMath.Up;
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                break;
        }

        var axis = Vector3.Normalize(Vector3.Transform(local, t.Rotation));
        // Negative sizes count as positive, and half the scaled height is passed: height 2 at
        // scale 3 gives 3.
        Shape.Cylinder(t.TransformPoint(Center), axis, MathF.Abs(Radius) * across, MathF.Abs(Height) * along * 0.5f, out shape);
    }
}
