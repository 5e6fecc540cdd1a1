/*
 * Moves a character controller by a wanted displacement in short steps and pushes its capsule out
 * of static colliders and other controllers after each one. MoveController runs the steps; Resolve
 * repeats passes over _obstacles, with PushOut handling the shapes that are not planes, and
 * Penetration decides whether a step that stayed stuck is kept. Hits gather in the shared
 * _moveHits, _moveHitPoints and _moveHitNormals buffers, which belong to the outermost move.
 * Callbacks run last, once the transform and the controller's own state are written.
 */
using System.Numerics;

namespace Kickabout.Engine.Physics;

// Character controllers: moves that slide along static colliders and other controllers.
public sealed partial class PhysicsWorld
{
    internal CollisionFlags MoveController(CharacterController controller, Vector3 delta)
    {
        // Resolve and Penetration walk _obstacles, which is stale after a collider was added,
        // removed or changed until this rebuilds it.
        EnsureClassified();
        var dt = _engine.Time.DeltaTime;
        if (!VectorMath.IsFinite(delta))
        {
            // A zero move still runs one step below, so overlaps are resolved and the flags
            // refreshed.
            delta = Vector3.Zero;
        }

        var transform = controller.Transform;
        var start = transform.Position;
        var feet = start;
        var flags = CollisionFlags.None;
        var hitCount = 0;
        // A move started from a hit callback must not write the hit buffers, because the outer
        // move is still reading them; it passes null and reports no hits.
        var nested = _moveDepth > 0;
        var radius = MathF.Max(MathF.Abs(controller.Radius), 0.01f);
        var length = delta.Length();
        // A step is at most half a radius, so the capsule cannot skip over a thin obstacle: radius
        // 0.5 and length 1.2 give 1.2 / 0.25 = 4.8, so 5 steps of 0.24. Past 32 steps (16 radii)
        // the steps grow longer instead.
        var steps = Math.Clamp((int)MathF.Ceiling(length / (0.5f * radius)), 1, 32);
        var step = delta / steps;
        for (var i = 0; i < steps; i++)
        {
            var before = feet;
            feet += step;
            // Failing to get clear does not stop the move by itself; the step is dropped only if
            // it also left the capsule deeper than before, so a character can still work its way
            // out of a crowd.
            if (!Resolve(controller, ref feet, ref flags, nested ? null : _moveHits, ref hitCount)
                && Penetration(controller, feet) > Penetration(controller, before) + 1e-4f)
            {
                // Jammed in a crowd: going on would only press deeper into someone. Stay where the move was clear.
                feet = before;
                break;
            }
        }

        transform.Position = feet;
        // Velocity comes from the distance really covered, pushes included, not from the requested
        // delta.
        controller.Velocity = dt > 0f ? (feet - start) / dt : Vector3.Zero;
        controller.CollisionFlags = flags;
        controller.IsGrounded = (flags & CollisionFlags.Below) != 0;

        if (!nested && hitCount > 0)
        {
            // Raised while callbacks run so that moves they make count as nested; the finally
            // block restores it whatever happens.
            _moveDepth++;
            try
            {
                var record = controller.HitRecord;
                var direction = VectorMath.Normalize(delta);
                for (var i = 0; i < hitCount; i++)
                {
                    // The same record is refilled for each hit, so its values hold only until the
                    // next one.
                    record.Collider = _moveHits[i];
                    record.Point = _moveHitPoints[i];
                    record.Normal = _moveHitNormals[i];
                    record.MoveDirection = direction;
                    record.MoveLength = length;
                    _moveHits[i] = null;
                    DeliverControllerHit(controller.SceneObject, record);
                }
            }
            finally
            {
                _moveDepth--;
            }
        }

        return flags;
    }

    /// <summary>Pushes the capsule at the feet out of what it overlaps; false when it could not get clear.</summary>
    private bool Resolve(CharacterController self, ref Vector3 feet, ref CollisionFlags flags, Collider?[]? hits, ref int hitCount)
    {
        // Being pushed out of one shape may press into another, so passes repeat until one moves
        // nothing. If the last allowed pass still pushed, the result is false.
        for (var iteration = 0; iteration < MaxControllerIterations; iteration++)
        {
            self.GetSegment(feet, out var bottom, out var top, out var r);
            var min = Vector3.Min(bottom, top) - new Vector3(r + 0.01f);
            var max = Vector3.Max(bottom, top) + new Vector3(r + 0.01f);
            var moved = false;

            // Live shapes, not the step's: other controllers may have moved since it began.
            for (var i = 0; i < _obstacles.Count; i++)
            {
                var other = _obstacles[i];
                if (other == self)
                {
                    continue;
                }

                ref readonly var shape = ref other.WorldShape;
                if (!shape.BoundsOverlap(min, max))
                {
                    continue;
                }

                // A plane is a bounded patch tested by the height of the feet alone. With its
                // centre at height 0, feet at -0.2 are lifted to 0, while feet at -5 or lower are
                // left alone.
                if (shape.Kind == ShapeKind.Plane)
                {
                    // Feet kept on (not in) the ground.
                    if (MathF.Abs(feet.X - shape.Center.X) <= shape.HalfExtents.X && MathF.Abs(feet.Z - shape.Center.Z) <= shape.HalfExtents.Z
                        && feet.Y <= shape.Center.Y + 1e-3f && feet.Y > shape.Center.Y - 5f)
                    {
                        flags |= CollisionFlags.Below;
                        if (feet.Y < shape.Center.Y)
                        {
                            feet.Y = shape.Center.Y;
                            moved = true;
                        }

                        RecordHit(hits, ref hitCount, other, new Vector3(feet.X, shape.Center.Y, feet.Z), VectorMath.Up);
                    }

                    continue;
                }

                // The segment dates from the start of the pass even if feet has moved since, so
                // pushes within a pass add up and the next pass measures afresh.
                moved |= PushOut(ref feet, ref flags, hits, ref hitCount, other, in shape, bottom, top, r);
            }

            if (!moved)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How deep the capsule at these feet is in the deepest static collider or other controller.</summary>
    private float Penetration(CharacterController self, Vector3 feet)
    {
        self.GetSegment(feet, out var bottom, out var top, out var r);
        var min = Vector3.Min(bottom, top) - new Vector3(r);
        var max = Vector3.Max(bottom, top) + new Vector3(r);
        var deepest = 0f;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            if (_obstacles[i] == self)
            {
                continue;
            }

            ref readonly var shape = ref _obstacles[i].WorldShape;
            // Planes are left out because Resolve corrects them by setting the height directly.
            if (shape.Kind != ShapeKind.Plane && shape.BoundsOverlap(min, max))
            {
                deepest = MathF.Max(deepest, r - ShapeMath.SegmentDistance(in shape, bottom, top, out _, out _));
            }
        }

        return deepest;
    }

    private bool PushOut(ref Vector3 feet, ref CollisionFlags flags, Collider?[]? hits, ref int hitCount, Collider other, in Shape shape, Vector3 bottom, Vector3 top, float r)
    {
        // Negative means overlap: a segment 0.4 from the surface with r = 0.5 gives -0.1, a depth
        // of 0.1.
        var gap = ShapeMath.SegmentDistance(in shape, bottom, top, out var onSegment, out var n) - r;
        if (gap > 1e-5f)
        {
            return false;
        }

        // gap + r is the full distance again, so this steps from the segment back to the shape's
        // surface.
        var surface = onSegment - (n * (gap + r));
        RecordHit(hits, ref hitCount, other, surface, n);
        // Contact sets a flag but returns false, otherwise a character resting against something
        // would never let Resolve finish.
        if (gap >= -1e-5f)
        {
            // Touching only.
            flags |= MathF.Abs(n.Y) < 0.7f ? CollisionFlags.Sides : n.Y > 0f ? CollisionFlags.Below : CollisionFlags.Above;
            return false;
        }

        var depth = -gap;
        var flat = new Vector3(n.X, 0f, n.Z);
        var flatLength = flat.Length();
        if (other is CharacterController && flatLength <= 0.2f)
        {
            // Two upright capsules one inside the other (two players put on one spot): a character never climbs onto
            // another's head; he steps aside, away from the other's axis, or along +x when the axes coincide.
            var away = new Vector3(feet.X - shape.Center.X, 0f, feet.Z - shape.Center.Z);
            var awayLength = away.Length();
            flat = awayLength > 1e-4f ? away / awayLength : Vector3.UnitX;
            feet += flat * MathF.Min(depth, 2f * r);
            flags |= CollisionFlags.Sides;
            return true;
        }

        // Moving sideways gains only flatLength of depth per unit, hence the division: n = (0.6,
        // 0.8, 0) and depth 0.03 need 0.05 along x. The cap of 2r keeps a shallow normal from
        // throwing the capsule far.
        if (flatLength > 0.2f)
        {
            // Slide in x–z: push straight out sideways.
            feet += flat / flatLength * MathF.Min(depth / flatLength, 2f * r);
            flags |= CollisionFlags.Sides;
        }
        else
        {
            var up = n.Y >= 0f ? 1f : -1f;
            feet.Y += up * MathF.Min(depth / MathF.Max(MathF.Abs(n.Y), 0.2f), 2f * r);
            flags |= up > 0f ? CollisionFlags.Below : CollisionFlags.Above;
        }

        return true;
    }

    /// <summary>
    /// Keeps the first contact with each collider, so repeated passes and steps yield one callback
    /// per collider and move. The three buffers share an index, and hits beyond their capacity are
    /// dropped.
    /// </summary>
    private void RecordHit(Collider?[]? hits, ref int hitCount, Collider other, Vector3 point, Vector3 normal)
    {
        if (hits is null)
        {
            return;
        }

        for (var i = 0; i < hitCount; i++)
        {
            if (hits[i] == other)
            {
                return;
            }
        }

        if (hitCount >= hits.Length)
        {
            return;
        }

        hits[hitCount] = other;
        _moveHitPoints[hitCount] = point;
        _moveHitNormals[hitCount] = normal;
        hitCount++;
    }

    private void DeliverControllerHit(SceneObject target, ControllerColliderHit hit)
    {
        var components = target.Components;
        var count = components.Count;
        // Components added by a callback wait for the next hit, and the second bound covers
        // callbacks that remove some.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var b = components[i];
            if (b.IsDestroyed || !b.IsAwake || !b.Enabled)
            {
                continue;
            }

            // Caught per component, so one failing callback does not silence the rest.
            try
            {
                b.OnControllerColliderHit(hit);
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, b);
            }
        }
    }
}
