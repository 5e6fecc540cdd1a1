using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>
/// The ground: a horizontal plane at the object's height, solid below, reaching <see cref="HalfExtent"/> either way
/// in x and z from the object's position.
/// </summary>
public sealed class GroundPlaneCollider : Collider
{
    private float _halfExtent = 100f;

    public float HalfExtent
    {
        get => _halfExtent;
        set
        {
            _halfExtent = value;
            ParameterVersion++;
        }
    }

    internal override void GetShape(out Shape shape) => Shape.Plane(Transform.Position, MathF.Abs(HalfExtent), out shape);
}
