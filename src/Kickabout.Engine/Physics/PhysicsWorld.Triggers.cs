using System.Numerics;

namespace Kickabout.Engine.Physics;

// Trigger volumes: a body's path through the step swept against every volume, entries and exits queued in order.
public sealed partial class PhysicsWorld
{
    private void UpdateTriggers(RigidBody body, SphereCollider self, float r)
    {
        var state = body.State;
        var path = state.Path;
        var count = state.PathCount;
        var own = body.SceneObject;
        _entered.Clear();

        // Path bounds, for a quick rejection of far volumes.
        var min = path[0];
        var max = path[0];
        for (var i = 1; i < count; i++)
        {
            min = Vector3.Min(min, path[i]);
            max = Vector3.Max(max, path[i]);
        }

        min -= new Vector3(r);
        max += new Vector3(r);
        var endCenter = path[count - 1];
        for (var vi = 0; vi < _volumes.Count; vi++)
        {
            var volume = _volumes[vi];
            if (volume.SceneObject == own)
            {
                continue;
            }

            var wasInside = state.Inside.Contains(volume);
            var entry = float.PositiveInfinity;
            Collider? entryCollider = null;
            var insideAtEnd = false;
            for (var k = 0; k < volume.Colliders.Count; k++)
            {
                ref readonly var shape = ref volume.Shapes[k];
                if (!shape.BoundsOverlap(min, max))
                {
                    continue;
                }

                if (ShapeMath.SignedDistance(in shape, endCenter, out _) <= r)
                {
                    insideAtEnd = true;
                }

                if (!wasInside)
                {
                    var p = FirstOverlap(in shape, path, count, r);
                    if (p < entry)
                    {
                        entry = p;
                        entryCollider = volume.Colliders[k];
                    }
                }
            }

            if (wasInside)
            {
                if (!insideAtEnd)
                {
                    state.Inside.Remove(volume);
                    QueueTrigger(EventKind.Exit, self, volume.Colliders[0]);
                }

                continue;
            }

            if (volume.Moved || state.Rejoining)
            {
                // The volume came to the body, not the body to the volume (or the body was switched on where it
                // lies): take it in without an entry.
                if (insideAtEnd)
                {
                    state.Inside.Add(volume);
                }

                continue;
            }

            if (entryCollider is not null)
            {
                volume.EntryParameter = entry;
                volume.EntryCollider = entryCollider;

                // Keep the entries in the order the body met them.
                var at = _entered.Count;
                while (at > 0 && _entered[at - 1].EntryParameter > entry)
                {
                    at--;
                }

                _entered.Insert(at, volume);
                if (insideAtEnd)
                {
                    state.Inside.Add(volume);
                }
            }
        }

        for (var i = 0; i < _entered.Count; i++)
        {
            var volume = _entered[i];
            QueueTrigger(EventKind.Enter, self, volume.EntryCollider!);
            if (!state.Inside.Contains(volume))
            {
                // Passed right through within the step.
                QueueTrigger(EventKind.Exit, self, volume.EntryCollider!);
            }
        }
    }

    /// <summary>
    /// Where along a polyline path (as segment index + fraction) a sphere first overlaps a shape, or +inf. The signed
    /// distance is convex along each segment, so its least value is found by golden section and the first crossing
    /// by bisection before it.
    /// </summary>
    private static float FirstOverlap(in Shape shape, Vector3[] path, int count, float r)
    {
        if (ShapeMath.SignedDistance(in shape, path[0], out _) <= r)
        {
            return 0f;
        }

        for (var seg = 0; seg + 1 < count; seg++)
        {
            var a = path[seg];
            var b = path[seg + 1];
            var segMin = Vector3.Min(a, b) - new Vector3(r);
            var segMax = Vector3.Max(a, b) + new Vector3(r);
            if (!shape.BoundsOverlap(segMin, segMax))
            {
                continue;
            }

            var ab = b - a;
            if (ShapeMath.SignedDistance(in shape, b, out _) <= r)
            {
                // Ends inside: the crossing lies between the start (outside) and the end.
                return seg + Crossing(in shape, a, ab, r, 0f, 1f);
            }

            // Both ends outside: it may still pass through. Find the least distance along the segment.
            var lo = 0f;
            var hi = 1f;
            var x1 = hi - (InverseGolden * (hi - lo));
            var x2 = lo + (InverseGolden * (hi - lo));
            var f1 = ShapeMath.SignedDistance(in shape, a + (ab * x1), out _);
            var f2 = ShapeMath.SignedDistance(in shape, a + (ab * x2), out _);
            for (var i = 0; i < EntrySearchIterations; i++)
            {
                if (f1 <= r)
                {
                    return seg + Crossing(in shape, a, ab, r, 0f, x1);
                }

                if (f2 <= r)
                {
                    return seg + Crossing(in shape, a, ab, r, 0f, x2);
                }

                if (f1 < f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - (InverseGolden * (hi - lo));
                    f1 = ShapeMath.SignedDistance(in shape, a + (ab * x1), out _);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + (InverseGolden * (hi - lo));
                    f2 = ShapeMath.SignedDistance(in shape, a + (ab * x2), out _);
                }
            }
        }

        return float.PositiveInfinity;
    }

    /// <summary>The first fraction in [lo, hi] where the distance falls to r, given it is above r at lo and not at hi.</summary>
    private static float Crossing(in Shape shape, Vector3 a, Vector3 ab, float r, float lo, float hi)
    {
        for (var i = 0; i < EntrySearchIterations; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (ShapeMath.SignedDistance(in shape, a + (ab * mid), out _) <= r)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        return hi;
    }

    private void QueueTrigger(EventKind kind, SphereCollider body, Collider volume)
    {
        ref var e = ref NextEvent();
        e.Kind = kind;
        e.BodyCollider = body;
        e.Other = volume;
    }
}
