using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>
/// The physics of one engine: bodies, colliders, triggers and casts, stepped at the fixed step.
/// Each step, for every enabled rigid body: a kinematic body's motion since the last step is swept through the
/// trigger volumes; a dynamic body is integrated exactly (constant accelerations over the step), bounces off static
/// colliders and character controllers, and its path is swept through the trigger volumes. Trigger and contact
/// callbacks are raised after all bodies have moved. A transform moved outside the step is a teleport for a dynamic
/// body (triggers test the new point only). Every per-step path works on preallocated storage.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Below this normal speed a ball does not bounce: the normal part of its velocity is removed.</summary>
    public const float DefaultBounceThreshold = 0.5f;

    /// <summary>Further than this in one step a kinematic body has been put somewhere, not carried: no sweep.</summary>
    public const float MaxKinematicSweep = 3f;

    internal const int MaxPathPoints = 10;
    private const int MaxBounceIterations = 8;
    private const int MaxControllerIterations = 4;
    private const int MaxControllerHits = 16;
    private const int EntrySearchIterations = 28;

    private static readonly float InverseGolden = (MathF.Sqrt(5f) - 1f) * 0.5f;

    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new(256);
    private readonly List<RigidBody> _bodies = new(16);

    // Rebuilt whenever a collider or body comes or goes (never in steady play).
    private readonly List<Collider> _solids = new(64);
    private readonly List<CharacterController> _controllers = new(32);
    private readonly List<TriggerVolume> _volumes = new(32);
    private readonly Dictionary<SceneObject, TriggerVolume> _volumeByObject = new(32);
    private Shape[] _solidShapes = new Shape[64];
    private Shape[] _controllerShapes = new Shape[32];
    private bool _dirty = true;

    // Per-step scratch.
    private readonly List<TriggerVolume> _entered = new(32);
    private readonly PendingEvent[] _events = new PendingEvent[256];
    private int _eventCount;
    private readonly Contact _contactA = new();
    private readonly Contact _contactB = new();
    private readonly Vector3[] _constraints = new Vector3[MaxBounceIterations];
    private readonly Collider?[] _moveHits = new Collider?[MaxControllerHits];
    private readonly Vector3[] _moveHitPoints = new Vector3[MaxControllerHits];
    private readonly Vector3[] _moveHitNormals = new Vector3[MaxControllerHits];
    private int _moveDepth;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>The acceleration of gravity on bodies that use it.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Below this normal speed (m/s) a ball hitting something stops moving into it instead of bouncing.</summary>
    public float BounceThreshold { get; set; } = DefaultBounceThreshold;

    /// <summary>Integrates bodies, resolves contacts and raises trigger and contact callbacks for one fixed step.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        EnsureClassified();
        RefreshShapes();
        _eventCount = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            StepBody(_bodies[i], dt);
        }

        DispatchEvents();
    }

    internal void OnObjectDestroyed(SceneObject o)
    {
        if (_volumeByObject.Remove(o))
        {
            _dirty = true;
        }
    }

    // ------------------------------------------------------------------ registry

    internal void Register(Collider c)
    {
        if (c.WorldIndex >= 0)
        {
            return;
        }

        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        _dirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.WorldIndex < 0)
        {
            return;
        }

        SwapRemove(_colliders, c.WorldIndex).WorldIndex = c.WorldIndex;
        c.WorldIndex = -1;
        c.Body = null;
        _dirty = true;
    }

    internal void Register(RigidBody b)
    {
        if (b.WorldIndex >= 0)
        {
            return;
        }

        b.WorldIndex = _bodies.Count;
        _bodies.Add(b);
        b.State.Forget();
        _dirty = true;
    }

    internal void Unregister(RigidBody b)
    {
        if (b.WorldIndex < 0)
        {
            return;
        }

        SwapRemove(_bodies, b.WorldIndex).WorldIndex = b.WorldIndex;
        b.WorldIndex = -1;
        b.Sphere = null;
        b.State.Forget();
        _dirty = true;
    }

    internal void OnColliderChanged() => _dirty = true;

    /// <summary>Takes the entry at index out of a registry by moving the last entry into its slot; returns the moved entry for its index to be updated.</summary>
    private static T SwapRemove<T>(List<T> list, int index)
    {
        var last = list[^1];
        list[index] = last;
        list.RemoveAt(list.Count - 1);
        return last;
    }

    private void EnsureClassified()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _solids.Clear();
        _controllers.Clear();
        for (var i = 0; i < _volumes.Count; i++)
        {
            _volumes[i].Colliders.Clear();
            _volumes[i].Live = false;
            _volumes[i].HasShapes = false;
        }

        _volumes.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Sphere = null;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var body = c.SceneObject.GetComponent<RigidBody>();
            c.Body = body is not null && body.WorldIndex >= 0 ? body : null;
            if (c is CharacterController cc)
            {
                _controllers.Add(cc);
            }
            else if (c.IsTrigger)
            {
                if (!_volumeByObject.TryGetValue(c.SceneObject, out var volume))
                {
                    volume = new TriggerVolume(c.SceneObject);
                    _volumeByObject.Add(c.SceneObject, volume);
                }

                if (!volume.Live)
                {
                    volume.Live = true;
                    _volumes.Add(volume);
                }

                volume.Colliders.Add(c);
            }
            else if (c.Body is null)
            {
                _solids.Add(c);
            }

            if (c.Body is not null && c is SphereCollider sphere && (c.Body.Sphere is null || (c.Body.Sphere.IsTrigger && !sphere.IsTrigger)))
            {
                c.Body.Sphere = sphere;
            }
        }

        for (var i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            if (v.Shapes.Length < v.Colliders.Count)
            {
                v.Shapes = new Shape[v.Colliders.Count * 2];
                v.ShapeVersions = new int[v.Colliders.Count * 2];
                v.HasShapes = false;
            }
        }

        if (_solidShapes.Length < _solids.Count)
        {
            _solidShapes = new Shape[_solids.Count * 2];
        }

        if (_controllerShapes.Length < _controllers.Count)
        {
            _controllerShapes = new Shape[_controllers.Count * 2];
        }

        // Bodies forget volumes that are gone.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var inside = _bodies[i].State.Inside;
            for (var k = inside.Count - 1; k >= 0; k--)
            {
                if (!inside[k].Live)
                {
                    inside.RemoveAt(k);
                }
            }
        }
    }

    private void RefreshShapes()
    {
        for (var i = 0; i < _solids.Count; i++)
        {
            _solidShapes[i] = _solids[i].WorldShape;
        }

        for (var i = 0; i < _controllers.Count; i++)
        {
            _controllerShapes[i] = _controllers[i].WorldShape;
        }

        for (var i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            var moved = false;
            for (var k = 0; k < v.Colliders.Count; k++)
            {
                var version = v.Colliders[k].Transform.Version;
                moved |= v.HasShapes && v.ShapeVersions[k] != version;
                v.ShapeVersions[k] = version;
                v.Shapes[k] = v.Colliders[k].WorldShape;
            }

            v.Moved = moved;
            v.HasShapes = true;
        }
    }

    // ------------------------------------------------------------------ bodies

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
        state.WasKinematic = kinematic;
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
        // colliders go last so that a player's foot never pushes the ball into the ground.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _controllers.Count; i++)
            {
                Depenetrate(body, self, _controllers[i], in _controllerShapes[i], _controllers[i].Velocity, ref c, ref v, r);
            }

            for (var i = 0; i < _solids.Count; i++)
            {
                Depenetrate(body, self, _solids[i], in _solidShapes[i], Vector3.Zero, ref c, ref v, r);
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
            var bestIsController = false;
            var min = Vector3.Min(c, c + (v * remaining) + (a * (0.5f * remaining * remaining))) - new Vector3(r + 0.01f) - (Vector3.Abs(a) * (remaining * remaining));
            var max = Vector3.Max(c, c + (v * remaining) + (a * (0.5f * remaining * remaining))) + new Vector3(r + 0.01f) + (Vector3.Abs(a) * (remaining * remaining));
            for (var i = 0; i < _solids.Count; i++)
            {
                ref readonly var shape = ref _solidShapes[i];
                if (!shape.BoundsOverlap(min, max))
                {
                    continue;
                }

                if (TimeOfImpact(in shape, c, v, a, r, remaining, bestT, out var t, out var n))
                {
                    if (t == 0f)
                    {
                        Touch(body, self, _solids[i], c - (n * r), n, v);
                    }

                    if (IsApproaching(v, a, n) && t < bestT)
                    {
                        bestT = t;
                        bestCollider = _solids[i];
                        bestNormal = n;
                        bestVelocity = Vector3.Zero;
                        bestIsController = false;
                    }
                }
            }

            for (var i = 0; i < _controllers.Count; i++)
            {
                ref readonly var shape = ref _controllerShapes[i];
                if (!shape.BoundsOverlap(min, max))
                {
                    continue;
                }

                var cv = _controllers[i].Velocity;
                if (TimeOfImpact(in shape, c, v, a, r, remaining, bestT, out var t, out var n))
                {
                    if (t == 0f)
                    {
                        Touch(body, self, _controllers[i], c - (n * r), n, v - cv);
                    }

                    if (IsApproaching(v - cv, a, n) && t < bestT)
                    {
                        bestT = t;
                        bestCollider = _controllers[i];
                        bestNormal = n;
                        bestVelocity = cv;
                        bestIsController = true;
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

            if (!bestIsController && Vector3.Dot(v - bestVelocity, bestNormal) <= 1e-6f && constraintCount < _constraints.Length)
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

    // ------------------------------------------------------------------ triggers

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

            if (volume.Moved)
            {
                // The volume came to the body, not the body to the volume: take it in without an entry.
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

    // ------------------------------------------------------------------ events

    private ref PendingEvent NextEvent()
    {
        if (_eventCount == _events.Length)
        {
            // More than a step can sensibly raise: keep the latest slot rather than grow in the step.
            _eventCount--;
        }

        ref var e = ref _events[_eventCount++];
        e = default;
        return ref e;
    }

    private void DispatchEvents()
    {
        for (var i = 0; i < _eventCount; i++)
        {
            ref var e = ref _events[i];
            var body = e.BodyCollider!;
            var other = e.Other!;
            switch (e.Kind)
            {
                case EventKind.Enter:
                    Deliver(other.SceneObject, EventKind.Enter, body, null);
                    Deliver(body.SceneObject, EventKind.Enter, other, null);
                    break;
                case EventKind.Exit:
                    Deliver(other.SceneObject, EventKind.Exit, body, null);
                    Deliver(body.SceneObject, EventKind.Exit, other, null);
                    break;
                default:
                    {
                        _contactA.Collider = other;
                        _contactA.Point = e.Point;
                        _contactA.Normal = e.Normal;
                        _contactA.RelativeVelocity = e.RelativeVelocity;
                        Deliver(body.SceneObject, EventKind.Contact, other, _contactA);
                        _contactB.Collider = body;
                        _contactB.Point = e.Point;
                        _contactB.Normal = -e.Normal;
                        _contactB.RelativeVelocity = -e.RelativeVelocity;
                        Deliver(other.SceneObject, EventKind.Contact, body, _contactB);
                        break;
                    }
            }

            e = default;
        }

        _eventCount = 0;
    }

    private void Deliver(SceneObject target, EventKind kind, Collider other, Contact? contact)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var b = components[i];
            if (b.IsDestroyed || !b.IsAwake || !b.Enabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case EventKind.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case EventKind.Exit:
                        b.OnTriggerExit(other);
                        break;
                    default:
                        b.OnContactStart(contact!);
                        break;
                }
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, b);
            }
        }
    }

    // ------------------------------------------------------------------ character controllers

    internal CollisionFlags MoveController(CharacterController controller, Vector3 delta)
    {
        EnsureClassified();
        var dt = _engine.Time.DeltaTime;
        if (!VectorMath.IsFinite(delta))
        {
            delta = Vector3.Zero;
        }

        var transform = controller.Transform;
        var start = transform.Position;
        var feet = start;
        var flags = CollisionFlags.None;
        var hitCount = 0;
        var nested = _moveDepth > 0;
        var radius = MathF.Max(MathF.Abs(controller.Radius), 0.01f);
        var length = delta.Length();
        var steps = Math.Clamp((int)MathF.Ceiling(length / (0.5f * radius)), 1, 32);
        var step = delta / steps;
        for (var i = 0; i < steps; i++)
        {
            var before = feet;
            feet += step;
            if (!Resolve(controller, ref feet, ref flags, nested ? null : _moveHits, ref hitCount)
                && Penetration(controller, feet) > Penetration(controller, before) + 1e-4f)
            {
                // Jammed in a crowd: going on would only press deeper into someone. Stay where the move was clear.
                feet = before;
                break;
            }
        }

        transform.Position = feet;
        controller.Velocity = dt > 0f ? (feet - start) / dt : Vector3.Zero;
        controller.CollisionFlags = flags;
        controller.IsGrounded = (flags & CollisionFlags.Below) != 0;

        if (!nested && hitCount > 0)
        {
            _moveDepth++;
            try
            {
                var record = controller.HitRecord;
                var direction = VectorMath.Normalize(delta);
                for (var i = 0; i < hitCount; i++)
                {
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
        for (var iteration = 0; iteration < MaxControllerIterations; iteration++)
        {
            self.GetSegment(feet, out var bottom, out var top, out var r);
            var min = Vector3.Min(bottom, top) - new Vector3(r + 0.01f);
            var max = Vector3.Max(bottom, top) + new Vector3(r + 0.01f);
            var moved = false;
            for (var i = 0; i < _solids.Count; i++)
            {
                var other = _solids[i];
                ref readonly var shape = ref other.WorldShape;
                if (!shape.BoundsOverlap(min, max))
                {
                    continue;
                }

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

                moved |= PushOut(ref feet, ref flags, hits, ref hitCount, other, in shape, bottom, top, r);
            }

            for (var i = 0; i < _controllers.Count; i++)
            {
                var other = _controllers[i];
                if (other == self)
                {
                    continue;
                }

                ref readonly var shape = ref other.WorldShape;
                if (!shape.BoundsOverlap(min, max))
                {
                    continue;
                }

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
        for (var i = 0; i < _solids.Count; i++)
        {
            ref readonly var shape = ref _solids[i].WorldShape;
            if (shape.Kind != ShapeKind.Plane && shape.BoundsOverlap(min, max))
            {
                deepest = MathF.Max(deepest, r - ShapeMath.SegmentDistance(in shape, bottom, top, out _, out _));
            }
        }

        for (var i = 0; i < _controllers.Count; i++)
        {
            if (_controllers[i] == self)
            {
                continue;
            }

            ref readonly var shape = ref _controllers[i].WorldShape;
            if (shape.BoundsOverlap(min, max))
            {
                deepest = MathF.Max(deepest, r - ShapeMath.SegmentDistance(in shape, bottom, top, out _, out _));
            }
        }

        return deepest;
    }

    private bool PushOut(ref Vector3 feet, ref CollisionFlags flags, Collider?[]? hits, ref int hitCount, Collider other, in Shape shape, Vector3 bottom, Vector3 top, float r)
    {
        var gap = ShapeMath.SegmentDistance(in shape, bottom, top, out var onSegment, out var n) - r;
        if (gap > 1e-5f)
        {
            return false;
        }

        var surface = onSegment - (n * (gap + r));
        RecordHit(hits, ref hitCount, other, surface, n);
        if (gap >= -1e-5f)
        {
            // Touching only.
            flags |= MathF.Abs(n.Y) < 0.7f ? CollisionFlags.Sides : n.Y > 0f ? CollisionFlags.Below : CollisionFlags.Above;
            return false;
        }

        var depth = -gap;
        var flat = new Vector3(n.X, 0f, n.Z);
        var flatLength = flat.Length();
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
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var b = components[i];
            if (b.IsDestroyed || !b.IsAwake || !b.Enabled)
            {
                continue;
            }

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

    // ------------------------------------------------------------------ queries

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

    private enum EventKind : byte
    {
        Contact,
        Enter,
        Exit,
    }

    private struct PendingEvent
    {
        public EventKind Kind;
        public SphereCollider? BodyCollider;
        public Collider? Other;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }
}
