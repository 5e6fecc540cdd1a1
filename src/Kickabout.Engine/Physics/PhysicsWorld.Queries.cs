using System.Numerics;

namespace Kickabout.Engine.Physics;

// Queries: ray, sphere and capsule casts and overlaps against layer masks.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider (triggers included) on the mask that a ray meets within maxDistance. Colliders that hold
    /// the origin are ignored.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        hit = default;
        var dir = VectorMath.Normalize(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f) || !VectorMath.IsFinite(origin))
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

            ref readonly var shape = ref c.WorldShape;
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
        if (dir == Vector3.Zero || !(maxDistance >= 0f) || !VectorMath.IsFinite(point1) || !VectorMath.IsFinite(point2) || !float.IsFinite(radius))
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

            ref readonly var shape = ref c.WorldShape;
            if (ShapeMath.SegmentDistance(in shape, point1, point2, out _, out _) - radius < 0f)
            {
                continue;
            }

            if (ShapeMath.Sweep(in shape, point1, point2, radius, dir, best, out var t, out var n, out var onSegment) && (!found || t < best))
            {
                best = t;
                found = true;
                var d = ShapeMath.SignedDistance(in shape, onSegment, out var surfaceNormal);
                hit.Point = onSegment - (surfaceNormal * d);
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

            ref readonly var shape = ref c.WorldShape;
            if (ShapeMath.SignedDistance(in shape, center, out _) <= radius)
            {
                results.Add(c);
            }
        }

        return results.Count;
    }
}
