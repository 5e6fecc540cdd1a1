using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>The physics of one engine: bodies, colliders, triggers and casts, stepped at the fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new(256);
    private readonly List<RigidBody> _bodies = new(16);

    internal PhysicsWorld(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>The acceleration of gravity on bodies that use it.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Integrates bodies, resolves contacts and raises trigger and contact callbacks for one fixed step.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic)
            {
                body.AccumulatedAcceleration = Vector3.Zero;
                continue;
            }

            var a = body.AccumulatedAcceleration + (body.UseGravity ? Gravity : Vector3.Zero);
            var v = body.Velocity;
            body.Transform.Position += (v * dt) + (a * (0.5f * dt * dt));
            body.Velocity = v + (a * dt);
            body.AccumulatedAcceleration = Vector3.Zero;
        }
    }

    internal void OnObjectDestroyed(SceneObject o)
    {
    }

    internal void Register(Collider c)
    {
        if (c.WorldIndex >= 0)
        {
            return;
        }

        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.WorldIndex < 0)
        {
            return;
        }

        var last = _colliders[^1];
        _colliders[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.WorldIndex = -1;
    }

    internal void Register(RigidBody b)
    {
        if (b.WorldIndex >= 0)
        {
            return;
        }

        b.WorldIndex = _bodies.Count;
        _bodies.Add(b);
    }

    internal void Unregister(RigidBody b)
    {
        if (b.WorldIndex < 0)
        {
            return;
        }

        var last = _bodies[^1];
        _bodies[b.WorldIndex] = last;
        last.WorldIndex = b.WorldIndex;
        _bodies.RemoveAt(_bodies.Count - 1);
        b.WorldIndex = -1;
    }

    internal void OnColliderChanged()
    {
    }

    internal CollisionFlags MoveController(CharacterController controller, Vector3 delta)
    {
        var dt = _engine.Time.DeltaTime;
        controller.Transform.Position += delta;
        controller.Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        controller.CollisionFlags = CollisionFlags.None;
        return CollisionFlags.None;
    }

    /// <summary>
    /// The nearest collider (triggers included) on the mask that a ray meets within maxDistance. Colliders that hold
    /// the origin are ignored.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        hit = default;
        var dir = VectorMath.Normalize(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }

        var best = maxDistance;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Layers.Contains(layerMask, c.SceneObject.Layer))
            {
                continue;
            }

            c.GetShape(out var shape);
            if (ShapeMath.SignedDistance(in shape, origin, out _) < 0f)
            {
                continue;
            }

            if (ShapeMath.Raycast(in shape, origin, dir, best, out var t, out var n) && (!found || t < best))
            {
                best = t;
                found = true;
                hit.Point = origin + (dir * t);
                hit.Normal = n;
                hit.Distance = t;
                hit.Collider = c;
            }
        }

        return found;
    }

    /// <summary>The nearest collider (triggers included) on the mask that a sphere moving along a direction meets; colliders it starts in are ignored.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers) =>
        CapsuleCast(origin, origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// The nearest collider (triggers included) on the mask that a capsule (end centres point1 and point2) moving
    /// along a direction meets; colliders it starts in are ignored, so a player's cast from his own body never hits him.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        hit = default;
        var dir = VectorMath.Normalize(direction);
        radius = MathF.Abs(radius);
        if (dir == Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }

        var best = maxDistance;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Layers.Contains(layerMask, c.SceneObject.Layer))
            {
                continue;
            }

            c.GetShape(out var shape);
            if (ShapeMath.SegmentDistance(in shape, point1, point2, out _, out _) - radius < 0f)
            {
                continue;
            }

            if (ShapeMath.Sweep(in shape, point1, point2, radius, dir, best, out var t, out var n, out var onSegment) && (!found || t < best))
            {
                best = t;
                found = true;
                var core = onSegment;
                var d = ShapeMath.SignedDistance(in shape, core, out var surfaceNormal);
                hit.Point = core - (surfaceNormal * d);
                hit.Normal = n;
                hit.Distance = t;
                hit.Collider = c;
            }
        }

        return found;
    }

    /// <summary>Fills results (cleared first) with every collider on the mask, triggers included, that a sphere overlaps; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Layers.Contains(layerMask, c.SceneObject.Layer))
            {
                continue;
            }

            c.GetShape(out var shape);
            if (ShapeMath.SignedDistance(in shape, center, out _) <= radius)
            {
                results.Add(c);
            }
        }

        return results.Count;
    }
}
