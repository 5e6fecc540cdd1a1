/*
 * Holds trigger and contact events in the fixed array _events and later turns each into callbacks
 * on both objects involved. NextEvent hands out a cleared slot for the caller to fill,
 * DispatchEvents walks the slots in queue order, and Deliver calls the components of one object.
 * LeaveVolumes also uses Deliver directly, bypassing the queue.
 */
using System.Numerics;

namespace Kickabout.Engine.Physics;

// Events: trigger and contact callbacks queued during the step and delivered after every body has moved.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The caller must set BodyCollider and Other before dispatch, which reads both as non-null.
    /// </summary>
    private ref PendingEvent NextEvent()
    {
        // With 4 slots all taken, the count drops to 3 and the fourth event is overwritten; the
        // first three survive.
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
                        // The stored normal and velocity are from the body's side, so the other
                        // object gets them negated: (0, 1, 0) becomes (0, -1, 0). Both records are
                        // reused for the next contact, so a callback must copy what it keeps.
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

            // Clearing the slot lets go of its colliders.
            e = default;
        }

        _eventCount = 0;
    }

    private void Deliver(SceneObject target, EventKind kind, Collider other, Contact? contact)
    {
        // Checked at each delivery, since an earlier callback may have destroyed or switched off
        // the target.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        var count = components.Count;
        // The count is fixed up front so that components added meanwhile are not called for this
        // event.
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
                    // Only contacts come here, and they alone pass a non-null record.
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

    private enum EventKind : byte
    {
        /// <summary>
        /// Being the zero value, this is also the kind of a freshly cleared slot.
        /// </summary>
        Contact,
        Enter,
        Exit,
    }

    /// <summary>
    /// Trigger events leave the three vectors at zero; only contact dispatch reads them.
    /// </summary>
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
