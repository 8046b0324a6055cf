/*
 * Turns the touching shapes of a physics step into enter, stay and exit callbacks on game objects.
 * Trigger overlaps are recorded during the step, while solid contacts are read from the solver's
 * arbiters afterwards. CollectContacts must run before CollectTriggers, because it advances the
 * stamp by which both tell pairs seen this step from pairs that ended. Both only queue events;
 * DispatchEvents sends them and then returns ended pairs to the pool.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// An arbiter gives up to four points and two colliders can share several arbiters, so four
    /// full ones reach the limit and further points are dropped.
    /// </summary>
    private const int MaxPointsPerPair = 16;

    /// <summary>
    /// Order matters: DispatchEvents treats every kind from TriggerEnter onwards as a trigger
    /// event.
    /// </summary>
    private enum EventKind : byte { Enter, Stay, Exit, TriggerEnter, TriggerExit }

    private readonly record struct PendingEvent(ContactPair Pair, EventKind Kind);

    private readonly Dictionary<ulong, ContactPair> _contactPairs = new();
    private readonly Dictionary<ulong, ContactPair> _triggerPairs = new();
    private readonly List<(RigidBodyShape A, RigidBodyShape B)> _triggerHits = new();
    private readonly List<PendingEvent> _events = new();
    /// <summary>
    /// Ended pairs wait here because queued events still refer to them; pooling them earlier could
    /// let a new pair overwrite them.
    /// </summary>
    private readonly List<ContactPair> _retired = new();
    private readonly Stack<ContactPair> _pairPool = new();
    /// <summary>
    /// Refilled for each side of each pair, so a handler that wants to keep its contents must copy
    /// them.
    /// </summary>
    private readonly Collision _collision = new();
    private readonly List<ICollisionHandler> _collisionHandlers = new();
    private readonly List<ITriggerHandler> _triggerHandlers = new();
    /// <summary>
    /// Number of the current collection. A pair carrying another value has not been seen in it.
    /// </summary>
    private int _stamp;

    /// <summary>Called from the narrow phase (inside the step) when a trigger overlaps something.</summary>
    internal void RecordTriggerHit(RigidBodyShape a, RigidBodyShape b) => _triggerHits.Add((a, b));

    /// <summary>
    /// Puts the smaller id in the upper half, so argument order does not matter: ids 7 and 3 give
    /// (3 &lt;&lt; 32) | 7 either way. The uint casts stop a negative id from spreading its sign
    /// into the other half.
    /// </summary>
    private static ulong PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    private ContactPair GetPair(Dictionary<ulong, ContactPair> pairs, Collider a, Collider b, out bool isNew)
    {
        ulong key = PairKey(a, b);
        if (pairs.TryGetValue(key, out var pair))
        {
            isNew = false;
            return pair;
        }
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        // A is the collider with the lower id, whichever way round the caller passed them, so
        // callers must compare with pair.A before using sided data.
        if (a.Id > b.Id) (a, b) = (b, a);
        pair.Reset(key, a, b);
        pairs.Add(key, pair);
        isNew = true;
        return pair;
    }

    /// <summary>
    /// Velocity from before the step, since the solver has already changed the current one by the
    /// time contacts are collected. A collider without a body counts as at rest.
    /// </summary>
    private static Vector3 PreStepVelocity(Collider c) => c.Body?.PreStepVelocity ?? Vector3.Zero;

    private void CollectContacts()
    {
        _stamp++;
        foreach (var rb in _bodies)
        {
            var body = rb.JBody!;
            foreach (var arbiter in body.Contacts)
            {
                // A pair of our own bodies is seen from both sides; take it once, from its first body.
                var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
                // A body without a Rigidbody tag is not visited by this loop itself, so its
                // arbiter is taken here whichever side it is on.
                if (other.Tag is Rigidbody && arbiter.Body1 != body) continue;
                ref var data = ref arbiter.Handle.Data;
                // An arbiter can exist without any live contact point; skipping it lets the pair
                // end.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var a = _byShape.GetValueOrDefault(data.Key.Key1);
                var b = _byShape.GetValueOrDefault(data.Key.Key2);
                if (a == null || b == null) continue;
                // The shape keys need not follow the order of the bodies. Afterwards a belongs to
                // Body1, matching p1 and the first contact position.
                if (a.Holder != arbiter.Body1) (a, b) = (b, a);

                var pair = GetPair(_contactPairs, a, b, out bool isNew);
                // Only the first arbiter of a pair in this step clears the old points and queues
                // an event; later ones just add points.
                if (pair.Stamp != _stamp)
                {
                    pair.Stamp = _stamp;
                    pair.Points.Clear();
                    pair.RelativeVelocity = PreStepVelocity(pair.B) - PreStepVelocity(pair.A);
                    _events.Add(new PendingEvent(pair, isNew ? EventKind.Enter : EventKind.Stay));
                }
                bool flip = pair.A != a;
                var p1 = arbiter.Body1.Position.ToNumerics();
                var p2 = arbiter.Body2.Position.ToNumerics();
                AddPoint(pair, data.UsageMask, ContactData.MaskContact0, in data.Contact0, p1, p2, flip);
                AddPoint(pair, data.UsageMask, ContactData.MaskContact1, in data.Contact1, p1, p2, flip);
                AddPoint(pair, data.UsageMask, ContactData.MaskContact2, in data.Contact2, p1, p2, flip);
                AddPoint(pair, data.UsageMask, ContactData.MaskContact3, in data.Contact3, p1, p2, flip);
            }
        }

        foreach (var (key, pair) in _contactPairs)
        {
            if (pair.Stamp == _stamp) continue;
            // Removing entries while enumerating is allowed for Dictionary in modern .NET; adding
            // them would not be.
            _contactPairs.Remove(key);
            // An exit therefore reports no contact points, while RelativeVelocity keeps its value
            // from the last step with contact.
            pair.Points.Clear();
            _events.Add(new PendingEvent(pair, EventKind.Exit));
            _retired.Add(pair);
        }
    }

    private static void AddPoint(ContactPair pair, uint usage, uint mask, in ContactData.Contact contact, Vector3 body1, Vector3 body2, bool flip)
    {
        if ((usage & mask) == 0 || pair.Points.Count >= MaxPointsPerPair) return;
        var onA = body1 + contact.RelativePosition1.ToNumerics();
        var onB = body2 + contact.RelativePosition2.ToNumerics();
        var normal = contact.Normal.ToNumerics();
        // Swapping the points and negating the normal together keeps every stored point in the
        // pair's own order, with the normal from A to B.
        pair.Points.Add(flip ? new PairPoint(onB, onA, -normal) : new PairPoint(onA, onB, normal));
    }

    private void CollectTriggers()
    {
        foreach (var (sa, sb) in _triggerHits)
        {
            var a = _byShape.GetValueOrDefault(sa.ShapeId);
            var b = _byShape.GetValueOrDefault(sb.ShapeId);
            // Skips shapes no longer registered and two shapes of one collider.
            if (a == null || b == null || a == b) continue;
            var pair = GetPair(_triggerPairs, a, b, out bool isNew);
            // Several shapes of the same two colliders may overlap; the first hit settles the pair
            // for this step.
            if (pair.Stamp == _stamp) continue;
            pair.Stamp = _stamp;
            // Triggers have no stay event, so a known pair is only stamped.
            if (isNew) _events.Add(new PendingEvent(pair, EventKind.TriggerEnter));
        }
        _triggerHits.Clear();

        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.Stamp == _stamp) continue;
            // Sleeping bodies are not tested, which says nothing about whether they left: keep the pair.
            if (!pair.A.Holder!.IsActive && !pair.B.Holder!.IsActive)
            {
                pair.Stamp = _stamp;
                continue;
            }
            _triggerPairs.Remove(key);
            _events.Add(new PendingEvent(pair, EventKind.TriggerExit));
            _retired.Add(pair);
        }
    }

    /// <summary>Forgets a collider's pairs without callbacks (it is leaving the world).</summary>
    private void DropPairs(Collider c)
    {
        DropPairs(_contactPairs, c);
        DropPairs(_triggerPairs, c);
    }

    /// <summary>
    /// Marks pairs dead so that their queued events are skipped, even when a callback removes the
    /// collider during dispatch. Leaving the dictionary and entering _retired go together, which
    /// keeps a pair from reaching the pool twice.
    /// </summary>
    private void DropPairs(Dictionary<ulong, ContactPair> pairs, Collider c)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            pairs.Remove(key);
            pair.Dead = true;
            _retired.Add(pair);
        }
    }

    /// <summary>The contacts phase: tells both sides of every pair that began, went on or ended this step.</summary>
    internal void DispatchEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var (pair, kind) = _events[i];
            if (pair.Dead) continue;
            if (kind >= EventKind.TriggerEnter)
            {
                bool enter = kind == EventKind.TriggerEnter;
                SendTrigger(pair.A, pair.B, enter);
                // The first callback may have removed either collider, so the pair is checked
                // again before the other side hears of it.
                if (!pair.Dead) SendTrigger(pair.B, pair.A, enter);
                continue;
            }
            SendCollision(pair, kind, fromB: false);
            if (!pair.Dead) SendCollision(pair, kind, fromB: true);
        }
        _events.Clear();
        foreach (var pair in _retired)
        {
            pair.Clear();
            _pairPool.Push(pair);
        }
        _retired.Clear();
        _collision.Clear();
    }

    private void SendCollision(ContactPair pair, EventKind kind, bool fromB)
    {
        var self = fromB ? pair.B : pair.A;
        var other = fromB ? pair.A : pair.B;
        // RelativeVelocity is B's velocity minus A's, the other side as seen from A. If A rests
        // and B falls at 3, A is told (0, -3, 0) and B (0, 3, 0).
        _collision.Set(self, other, fromB ? -pair.RelativeVelocity : pair.RelativeVelocity);
        foreach (var p in pair.Points)
        {
            // Stored from A's side: the normal points from A to B.
            var fromOther = fromB ? p.Normal : -p.Normal;
            var onOther = fromB ? p.OnA : p.OnB;
            var onSelf = fromB ? p.OnB : p.OnA;
            // Measured along the normal towards self, so overlap is negative: a point of self
            // lying 0.02 inside the other gives -0.02.
            float separation = Vector3.Dot(onSelf - onOther, fromOther);
            _collision.AddContact(new ContactPoint(onOther, fromOther, separation, self, other));
        }
        SendCollisionTo(self.Owner, kind);
        var body = self.Body;
        // A collider may sit on a different object than its body; then both objects are told, but
        // one object is not told twice.
        if (body != null && body.Owner != self.Owner) SendCollisionTo(body.Owner, kind);
    }

    private void SendCollisionTo(GameObject? target, EventKind kind)
    {
        if (target == null || target.IsDestroyed) return;
        _collisionHandlers.Clear();
        target.GetComponents(_collisionHandlers);
        foreach (var handler in _collisionHandlers)
        {
            // Tested right before each call, because an earlier handler may have disabled this
            // one.
            if (handler is not Behaviour { IsActiveAndEnabled: true }) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: handler.OnCollisionEnter(_collision); break;
                    case EventKind.Stay: handler.OnCollisionStay(_collision); break;
                    default: handler.OnCollisionExit(_collision); break;
                }
            }
            catch (Exception e)
            {
                // Logged and swallowed, so one failing handler does not keep the others, or the
                // remaining events, from running.
                Log.Exception("Collision callback on " + target.Name, e);
            }
        }
        // Emptied so the reused list does not keep components alive between events.
        _collisionHandlers.Clear();
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        SendTriggerTo(self.Owner, other, enter);
        var body = self.Body;
        // Same routing as for collisions: the collider's object first, then the body's if it is
        // another one.
        if (body != null && body.Owner != self.Owner) SendTriggerTo(body.Owner, other, enter);
    }

    private void SendTriggerTo(GameObject? target, Collider other, bool enter)
    {
        if (target == null || target.IsDestroyed) return;
        _triggerHandlers.Clear();
        target.GetComponents(_triggerHandlers);
        foreach (var handler in _triggerHandlers)
        {
            if (handler is not Behaviour { IsActiveAndEnabled: true }) continue;
            try
            {
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Exception("Trigger callback on " + target.Name, e);
            }
        }
        _triggerHandlers.Clear();
    }
}
