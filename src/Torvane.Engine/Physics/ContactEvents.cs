/*
 * Records the physics library's contact callbacks while the world steps and replays them to
 * component handlers afterwards. OnBegin and OnEnd append to one queue and share a table that
 * counts the touching shape pairs of each trigger pair. Dispatch then walks the queue in the order
 * of recording: Deliver mirrors an event for its two sides, ToSide picks the objects on a side,
 * and ToObject calls their handlers. PhysicsWorld wires the callbacks in its constructor and calls
 * Dispatch last in a step, after pending changes are applied and the bodies have finished.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Torvane.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Torvane.Engine.Physics;

/// <summary>
/// Hears the physics library's contact callbacks, notes them, and hands them to the components' handlers later,
/// outside the library's step. Trigger overlaps are counted per pair of bodies (a collider without a body counts as
/// its own), so a body of several shapes enters once and leaves once.
/// </summary>
internal sealed class ContactEvents
{
    private readonly List<PendingContact> _queue = new();
    /// <summary>
    /// Holds only pairs with at least one touching shape pair; an entry is removed instead of
    /// reaching zero, so a missing key means no overlap.
    /// </summary>
    private readonly Dictionary<PairKey, int> _triggerCounts = new();
    private bool _dispatching;

    /// <summary>
    /// Runs the counting table's every operation once with a pair no collider has: otherwise the runtime compiles
    /// its removal when a body first leaves a trigger, which is in the middle of play (the drill dropping into a stage).
    /// </summary>
    internal ContactEvents()
    {
        var key = PairKey.Of(-1, -1);
        _triggerCounts.TryGetValue(key, out var count);
        _triggerCounts[key] = count + 1;
        _triggerCounts.Remove(key);
    }

    internal int QueuedCount => _queue.Count;

    internal bool OnBegin(Contact contact)
    {
        // Fixtures not tagged with a collider raise no event; returning true leaves the contact
        // enabled for the solver.
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
        {
            var key = PairKey.Of(a.EntityId, b.EntityId);
            // A missing key leaves count at 0, which marks the first overlap. A two-shape body
            // entering a trigger goes 0 to 1 (enter queued), then 1 to 2 (silent); leaving goes 2
            // to 1 (silent), then removal (exit queued).
            _triggerCounts.TryGetValue(key, out var count);
            _triggerCounts[key] = count + 1;
            // The bodies are stored now, so delivery uses those attached at the moment of contact
            // even if an earlier handler detaches one.
            if (count == 0) _queue.Add(new PendingContact(ContactKind.TriggerEnter, a, b, a.AttachedRigidbody, b.AttachedRigidbody, default, default, default));
            return true;
        }

        contact.GetWorldManifold(out var normal, out var points);
        // Clamped to 1 or 2, so a manifold with no points still reads points[0]; two points are
        // averaged into the middle of the touching edge.
        var pointCount = Math.Max(1, Math.Min(contact.Manifold.PointCount, 2));
        var point = pointCount == 2 ? (points[0] + points[1]) * 0.5f : points[0];
        var velocity = VelocityAt(contact.FixtureA.Body, point) - VelocityAt(contact.FixtureB.Body, point);
        _queue.Add(new PendingContact(ContactKind.CollisionEnter, a, b, a.AttachedRigidbody, b.AttachedRigidbody, point.ToNumerics(), normal.ToNumerics(), velocity.ToNumerics()));
        return true;
    }

    internal void OnEnd(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
        {
            var key = PairKey.Of(a.EntityId, b.EntityId);
            // An end whose pair has no count, as after Clear, raises no exit.
            if (!_triggerCounts.TryGetValue(key, out var count)) return;
            if (count > 1)
            {
                _triggerCounts[key] = count - 1;
                return;
            }

            _triggerCounts.Remove(key);
            _queue.Add(new PendingContact(ContactKind.TriggerExit, a, b, a.AttachedRigidbody, b.AttachedRigidbody, default, default, default));
            return;
        }

        // There is no contact point to measure at on an end, so this is the bodies' linear
        // velocity without spin, and point and normal stay zero.
        var velocity = contact.FixtureA.Body.LinearVelocity - contact.FixtureB.Body.LinearVelocity;
        _queue.Add(new PendingContact(ContactKind.CollisionExit, a, b, a.AttachedRigidbody, b.AttachedRigidbody, default, default, velocity.ToNumerics()));
    }

    /// <summary>Hands every noted event to the handlers; events raised by handlers (a shape removed) follow in the same pass.</summary>
    internal void Dispatch()
    {
        // A nested call from a handler returns here; the outer loop reaches whatever that handler
        // queued.
        if (_dispatching || _queue.Count == 0) return;
        _dispatching = true;
        try
        {
            for (var i = 0; i < _queue.Count; i++) Deliver(_queue[i]);
        }
        finally
        {
            // If a handler throws, the undelivered events are dropped, and the flag is released so
            // that the next step can dispatch.
            _queue.Clear();
            _dispatching = false;
        }
    }

    internal void Clear()
    {
        _queue.Clear();
        _triggerCounts.Clear();
    }

    private static void Deliver(in PendingContact e)
    {
        switch (e.Kind)
        {
            case ContactKind.CollisionEnter:
            case ContactKind.CollisionExit:
                var enter = e.Kind == ContactKind.CollisionEnter;
                // The stored normal runs from A to B, so each side gets it pointing towards
                // itself. If A moves at (3, 0) into a resting B with normal (1, 0), A receives
                // normal (-1, 0) and velocity (3, 0), while B receives (1, 0) and (-3, 0).
                ToSide(e.A, e.BodyA, new Collision2D(e.A, e.B, e.BodyA, e.BodyB, e.Point, -e.Normal, e.RelativeVelocity), enter);
                ToSide(e.B, e.BodyB, new Collision2D(e.B, e.A, e.BodyB, e.BodyA, e.Point, e.Normal, -e.RelativeVelocity), enter);
                break;
            case ContactKind.TriggerEnter:
            case ContactKind.TriggerExit:
                var entered = e.Kind == ContactKind.TriggerEnter;
                ToSide(e.A, e.BodyA, e.B, entered);
                ToSide(e.B, e.BodyB, e.A, entered);
                break;
        }
    }

    private static void ToSide(Collider2D self, Rigidbody2D? body, in Collision2D collision, bool enter)
    {
        ToObject(self.GameObject, collision, enter);
        // The body's object hears it too, unless it is the collider's own object, which would
        // otherwise be called twice.
        if (body is not null && body.GameObject != self.GameObject) ToObject(body.GameObject, collision, enter);
    }

    private static void ToSide(Collider2D self, Rigidbody2D? body, Collider2D other, bool enter)
    {
        ToObject(self.GameObject, other, enter);
        if (body is not null && body.GameObject != self.GameObject) ToObject(body.GameObject, other, enter);
    }

    private static void ToObject(GameObject target, in Collision2D collision, bool enter)
    {
        var components = target.Components;
        // Count is read again after each handler, so the index stays in bounds if a call shortens
        // the list.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICollisionHandler handler || !components[i].IsActiveAndEnabled) continue;
            if (enter) handler.OnCollisionEnter(collision);
            else handler.OnCollisionExit(collision);
        }
    }

    private static void ToObject(GameObject target, Collider2D other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled) continue;
            if (enter) handler.OnTriggerEnter(other);
            else handler.OnTriggerExit(other);
        }
    }

    /// <summary>
    /// Includes the part due to spin, so a body turning in place still has a speed at its rim.
    /// </summary>
    private static AVector2 VelocityAt(Body body, AVector2 point) => body.GetLinearVelocityFromWorldPoint(point);
}
