using System.Numerics;

namespace Kickabout.Engine.Physics;

// The registry: colliders and bodies come and go, and the world sorts them into solids, controllers and volumes.
public sealed partial class PhysicsWorld
{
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

        // A body switched on again takes in the volumes it lies in without entering them: it left them when it was
        // switched off, and being switched on is not crossing into them. A new body is placed, and enters.
        b.State.Rejoining = b.State.WasRegistered;
        b.State.WasRegistered = true;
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
        var sphere = b.Sphere;
        b.Sphere = null;
        _dirty = true;
        LeaveVolumes(b, sphere);

        // Unless an exit callback has switched it on again already.
        if (b.WorldIndex < 0)
        {
            b.State.Forget();
        }
    }

    /// <summary>
    /// A body switched off leaves every volume it was in, at once: both sides hear the exit, so that whoever counts
    /// the body in and out is not left counting it in.
    /// </summary>
    private void LeaveVolumes(RigidBody b, SphereCollider? sphere)
    {
        var inside = b.State.Inside;
        while (inside.Count > 0)
        {
            // Taken off before the callbacks, which may switch the body on again (and clear the list).
            var volume = inside[^1];
            inside.RemoveAt(inside.Count - 1);
            if (sphere is null || volume.Colliders.Count == 0)
            {
                continue;
            }

            var volumeCollider = volume.Colliders[0];
            Deliver(volumeCollider.SceneObject, EventKind.Exit, sphere, null);
            Deliver(b.SceneObject, EventKind.Exit, volumeCollider, null);
        }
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
        _obstacles.Clear();
        _staticCount = 0;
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
            if (c is CharacterController)
            {
                _obstacles.Add(c);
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
                _obstacles.Insert(_staticCount++, c);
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
                v.HasShapes = false;
            }
        }

        if (_obstacleShapes.Length < _obstacles.Count)
        {
            _obstacleShapes = new Shape[_obstacles.Count * 2];
            _obstacleVelocities = new Vector3[_obstacles.Count * 2];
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
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            _obstacleShapes[i] = o.WorldShape;
            _obstacleVelocities[i] = i < _staticCount ? Vector3.Zero : ((CharacterController)o).Velocity;
        }

        for (var i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            var moved = false;
            var damping = 0f;
            for (var k = 0; k < v.Colliders.Count; k++)
            {
                damping = MathF.Max(damping, v.Colliders[k].Damping);

                // Moved means somewhere else than at the last step, not merely written to: a pose set back to what it
                // was (or off by a rounding error) leaves the volume where it was.
                ref readonly var shape = ref v.Colliders[k].WorldShape;
                moved |= v.HasShapes && !shape.SamePlace(in v.Shapes[k], VolumeMoveTolerance);
                v.Shapes[k] = shape;
            }

            v.Moved = moved;
            v.Damping = damping;
            v.HasShapes = true;
        }
    }
}
