using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>
/// A body moved by the physics step. Each step integrates exactly with the accelerations held constant over the
/// step (x += v·dt + ½·a·dt², then v += a·dt, with a = gravity + the step's forces / mass), so ballistic predictions
/// hold to the step. A dynamic body with a <see cref="SphereCollider"/> bounces off static colliders and character
/// controllers with the restitution of what it hits and raises contact callbacks; a kinematic body collides with
/// nothing and goes wherever its transform is put. Both drive trigger volumes.
/// The body's position is its object's transform position: setting either directly is a teleport, tested by the
/// triggers at the new point only. Angular velocity is kept for the game to read and does not turn the body.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;

    internal readonly BodyState State = new();
    internal Vector3 AccumulatedAcceleration;
    internal SphereCollider? Sphere;
    internal int WorldIndex = -1;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>A kinematic body is not integrated and collides with nothing, but still drives trigger volumes.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (value && !_isKinematic)
            {
                AccumulatedAcceleration = Vector3.Zero;
            }

            _isKinematic = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>The mass in kilograms; forces and impulses are divided by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive, finite number.");
            }

            _mass = value;
        }
    }

    /// <summary>The world position (the object's transform). Setting it is a teleport: triggers test the new point only.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            State.TeleportRequested = true;
        }
    }

    /// <summary>The sphere this body collides and drives triggers with (the first one on its object), if any.</summary>
    public SphereCollider? Collider => Sphere ?? SceneObject.GetComponent<SphereCollider>();

    /// <summary>
    /// Adds a force. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the next physics
    /// step (a force is divided by the mass); <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/>
    /// change the velocity at once. A kinematic body ignores forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !VectorMath.IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                AccumulatedAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                AccumulatedAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
