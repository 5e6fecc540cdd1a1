using System.Numerics;

namespace Kickabout.Engine.Physics;

// Bodies: integration, bounces off solids and controllers, and contact starts.
public sealed partial class PhysicsWorld
{
    private void StepBody(RigidBody body, float dt)
    {
        var state = body.State;
        var transform = body.Transform;
        var current = transform.Position;
        var sphere = body.Sphere;
        var kinematic = body.IsKinematic;

        // Where the body's motion this step starts: a kinematic body (or one that was kinematic until now) is swept
        // from where the last step left it; anything else moved outside the step was put there.
        var offset = Vector3.Zero;
        var radius = 0f;
        if (sphere is not null)
        {
            ref readonly var s = ref sphere.WorldShape;
            offset = s.Center - current;
            radius = s.Radius;
        }

        state.PathCount = 0;
        var teleported = state.TeleportRequested || !state.HasLastStepPosition;
        if (!teleported && current != state.LastStepPosition)
        {
            teleported = !(kinematic || state.WasKinematic) || Vector3.Distance(current, state.LastStepPosition) > MaxKinematicSweep;
        }

        if (!teleported && current != state.LastStepPosition)
        {
            state.AddPathPoint(state.LastStepPosition + offset);
        }

        state.AddPathPoint(current + offset);

        if (kinematic)
        {
            body.AccumulatedAcceleration = Vector3.Zero;
            state.TouchingNow.Clear();
        }
        else
        {
            Damp(body, dt);
            var end = sphere is not null && !sphere.IsTrigger
                ? Integrate(body, sphere, current + offset, radius, dt) - offset
                : IntegrateFree(body, current, offset, dt);
            transform.Position = end;
        }

        if (sphere is not null)
        {
            UpdateTriggers(body, sphere, radius);
        }

        state.EndTouching();
        state.LastStepPosition = transform.Position;
        state.HasLastStepPosition = true;
        state.TeleportRequested = false;
        state.Rejoining = false;
        state.WasKinematic = kinematic;
    }

    /// <summary>Slows a dynamic body by the strongest damping of the volumes it was in at the end of the last step.</summary>
    private static void Damp(RigidBody body, float dt)
    {
        var inside = body.State.Inside;
        var damping = 0f;
        for (var i = 0; i < inside.Count; i++)
        {
            damping = MathF.Max(damping, inside[i].Damping);
        }

        if (damping > 0f)
        {
            body.Velocity /= 1f + (damping * dt);
        }
    }

    private Vector3 IntegrateFree(RigidBody body, Vector3 x, Vector3 offset, float dt)
    {
        var a = body.AccumulatedAcceleration + (body.UseGravity ? Gravity : Vector3.Zero);
        body.AccumulatedAcceleration = Vector3.Zero;
        var v = body.Velocity;
        var end = x + (v * dt) + (a * (0.5f * dt * dt));
        body.Velocity = v + (a * dt);
        body.State.AddPathPoint(end + offset);
        return end;
    }

    /// <summary>
    /// Moves a dynamic sphere through one step: out of anything it starts in, then along its exact trajectory,
    /// stopping at each first touch to bounce (or, below the bounce threshold, to stop moving into the surface and
    /// slide along it for the rest of the step). Returns the sphere's final centre.
    /// </summary>
    private Vector3 Integrate(RigidBody body, SphereCollider self, Vector3 c, float r, float dt)
    {
        var state = body.State;
        var a = body.AccumulatedAcceleration + (body.UseGravity ? Gravity : Vector3.Zero);
        body.AccumulatedAcceleration = Vector3.Zero;
        var v = body.Velocity;
        var constraintCount = 0;

        // Out of anything the sphere already overlaps (it was put there, or a player walked into it). The static
        // colliders go last so that a player's foot never pushes the ball into the ground: the obstacles are visited
        // from the first controller round to the last static one.
        var count = _obstacles.Count;
        var controllers = count - _staticCount;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var k = 0; k < count; k++)
            {
                var i = k < controllers ? _staticCount + k : k - controllers;
                Depenetrate(body, self, _obstacles[i], in _obstacleShapes[i], _obstacleVelocities[i], ref c, ref v, r);
            }
        }

        var remaining = dt;
        for (var iteration = 0; iteration < MaxBounceIterations && remaining > 0f; iteration++)
        {
            for (var k = 0; k < constraintCount; k++)
            {
                var n = _constraints[k];
                var vn = Vector3.Dot(v, n);
                if (vn < 0f)
                {
                    v -= n * vn;
                }

                var an = Vector3.Dot(a, n);
                if (an < 0f)
                {
                    a -= n * an;
                }
            }

            var bestT = float.PositiveInfinity;
            Collider? bestCollider = null;
            var bestNormal = Vector3.Zero;
            var bestVelocity = Vector3.Zero;
            var bestIsStatic = true;
            var min = Vector3.Min(c, c + (v * remaining) + (a * (0.5f * remaining * remaining))) - new Vector3(r + 0.01f) - (Vector3.Abs(a) * (remaining * remaining));
            var max = Vector3.Max(c, c + (v * remaining) + (a * (0.5f * remaining * remaining))) + new Vector3(r + 0.01f) + (Vector3.Abs(a) * (remaining * remaining));
            for (var i = 0; i < count; i++)
            {
                ref readonly var shape = ref _obstacleShapes[i];
                if (!shape.BoundsOverlap(min, max))
                {
                    continue;
                }

                var ov = _obstacleVelocities[i];
                if (TimeOfImpact(in shape, c, v, a, r, remaining, bestT, out var t, out var n))
                {
                    if (t == 0f)
                    {
                        Touch(body, self, _obstacles[i], c - (n * r), n, v - ov);
                    }

                    if (IsApproaching(v - ov, a, n) && t < bestT)
                    {
                        bestT = t;
                        bestCollider = _obstacles[i];
                        bestNormal = n;
                        bestVelocity = ov;
                        bestIsStatic = i < _staticCount;
                    }
                }
            }

            if (bestCollider is null)
            {
                c += (v * remaining) + (a * (0.5f * remaining * remaining));
                v += a * remaining;
                state.AddPathPoint(c);
                remaining = 0f;
                break;
            }

            c += (v * bestT) + (a * (0.5f * bestT * bestT));
            v += a * bestT;
            remaining -= bestT;
            state.AddPathPoint(c);

            var relative = v - bestVelocity;
            var normalSpeed = Vector3.Dot(relative, bestNormal);
            Touch(body, self, bestCollider, c - (bestNormal * r), bestNormal, relative);
            if (normalSpeed < 0f)
            {
                // Bounce with the restitution of what was hit; too slow to bounce, stop moving into it.
                var keep = -normalSpeed >= BounceThreshold ? Math.Clamp(bestCollider.Restitution, 0f, 1f) : 0f;
                v -= bestNormal * ((1f + keep) * normalSpeed);
            }

            if (bestIsStatic && Vector3.Dot(v - bestVelocity, bestNormal) <= 1e-6f && constraintCount < _constraints.Length)
            {
                // Resting on it and pushed into it: slide along it for the rest of the step.
                _constraints[constraintCount++] = bestNormal;
            }
        }

        // Out of iterations (squeezed between players, say): the rest of the step's motion is dropped rather than
        // taken through whatever the ball is pressed against.

        body.Velocity = v;
        return c;
    }

    private static bool IsApproaching(Vector3 relativeVelocity, Vector3 a, Vector3 n)
    {
        var vn = Vector3.Dot(relativeVelocity, n);
        return vn < -1e-6f || (vn <= 1e-6f && Vector3.Dot(a, n) < -1e-6f);
    }

    private void Depenetrate(RigidBody body, SphereCollider self, Collider other, in Shape shape, Vector3 otherVelocity, ref Vector3 c, ref Vector3 v, float r)
    {
        var min = c - new Vector3(r);
        var max = c + new Vector3(r);
        if (!shape.BoundsOverlap(min, max))
        {
            return;
        }

        var gap = ShapeMath.SignedDistance(in shape, c, out var n) - r;
        if (gap >= 0f)
        {
            return;
        }

        c += n * -gap;
        var relative = v - otherVelocity;
        var normalSpeed = Vector3.Dot(relative, n);
        Touch(body, self, other, c - (n * r), n, relative);
        if (normalSpeed >= 0f)
        {
            return;
        }

        var keep = -normalSpeed >= BounceThreshold ? Math.Clamp(other.Restitution, 0f, 1f) : 0f;
        v -= n * ((1f + keep) * normalSpeed);
    }

    /// <summary>
    /// The first time within the duration at which a sphere on the trajectory c + v·t + ½·a·t² comes within
    /// contact distance of a shape. The ground is solved exactly; other shapes by conservative advancement (the gap
    /// cannot close faster than the sphere's largest speed over the interval, so advancing by gap / speed never
    /// passes through), finished by bisection when a grazing approach converges too slowly.
    /// </summary>
    private static bool TimeOfImpact(in Shape shape, Vector3 c, Vector3 v, Vector3 a, float r, float duration, float limit, out float t, out Vector3 normal)
    {
        var end = MathF.Min(duration, limit);
        if (shape.Kind == ShapeKind.Plane)
        {
            return PlaneImpact(in shape, c, v, a, r, end, out t, out normal);
        }

        var speedBound = v.Length() + (a.Length() * duration);
        t = 0f;
        for (var i = 0; i < 48; i++)
        {
            var p = c + (v * t) + (a * (0.5f * t * t));
            var gap = ShapeMath.SignedDistance(in shape, p, out normal) - r;
            if (gap <= ShapeMath.ContactTolerance)
            {
                return true;
            }

            if (speedBound <= 1e-9f)
            {
                return false;
            }

            var next = t + (gap / speedBound);
            if (next > end)
            {
                return false;
            }

            t = next;
        }

        // Still closing in: if the sphere ends the interval in contact, find the crossing between here and there.
        var hi = end;
        var pe = c + (v * hi) + (a * (0.5f * hi * hi));
        if (ShapeMath.SignedDistance(in shape, pe, out normal) - r > ShapeMath.ContactTolerance)
        {
            return false;
        }

        var lo = t;
        for (var i = 0; i < 32; i++)
        {
            var mid = (lo + hi) * 0.5f;
            var pm = c + (v * mid) + (a * (0.5f * mid * mid));
            if (ShapeMath.SignedDistance(in shape, pm, out _) - r <= ShapeMath.ContactTolerance)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        t = hi;
        var ph = c + (v * t) + (a * (0.5f * t * t));
        ShapeMath.SignedDistance(in shape, ph, out normal);
        return true;
    }

    /// <summary>The first time the sphere's height above the ground falls to its radius: a quadratic in t.</summary>
    private static bool PlaneImpact(in Shape shape, Vector3 c, Vector3 v, Vector3 a, float r, float end, out float t, out Vector3 normal)
    {
        normal = VectorMath.Up;
        t = 0f;
        var gap0 = ShapeMath.SignedDistance(in shape, c, out var n0) - r;
        if (gap0 <= ShapeMath.ContactTolerance)
        {
            normal = n0;
            return true;
        }

        // h(t) = gap0 + v.y t + ½ a.y t²; first root in (0, end].
        var h0 = gap0 - (ShapeMath.ContactTolerance * 0.5f);
        var qa = 0.5f * a.Y;
        var qb = v.Y;
        float root;
        if (MathF.Abs(qa) < 1e-9f)
        {
            if (qb >= 0f)
            {
                return false;
            }

            root = -h0 / qb;
        }
        else
        {
            var disc = (qb * qb) - (4f * qa * h0);
            if (disc < 0f)
            {
                return false;
            }

            var sq = MathF.Sqrt(disc);

            // Stable roots of qa t² + qb t + h0.
            var q = -0.5f * (qb + MathF.CopySign(sq, qb));
            var r1 = q / qa;
            var r2 = MathF.Abs(q) > 1e-12f ? h0 / q : float.PositiveInfinity;
            var lo = MathF.Min(r1, r2);
            var hi = MathF.Max(r1, r2);
            root = lo >= 0f ? lo : hi;
        }

        if (!(root >= 0f) || root > end)
        {
            return false;
        }

        var p = c + (v * root) + (a * (0.5f * root * root));
        if (MathF.Abs(p.X - shape.Center.X) > shape.HalfExtents.X || MathF.Abs(p.Z - shape.Center.Z) > shape.HalfExtents.Z)
        {
            return false;
        }

        t = root;
        return true;
    }

    private void Touch(RigidBody body, SphereCollider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var state = body.State;
        if (state.TouchingNow.Contains(other))
        {
            return;
        }

        state.TouchingNow.Add(other);
        if (state.TouchingBefore.Contains(other))
        {
            return;
        }

        ref var e = ref NextEvent();
        e.Kind = EventKind.Contact;
        e.BodyCollider = self;
        e.Other = other;
        e.Point = point;
        e.Normal = normal;
        e.RelativeVelocity = relativeVelocity;
    }
}
