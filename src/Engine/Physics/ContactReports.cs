using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Collision-begin reports from the stepped world's arbiters: which collider pairs touch (through however many shape
/// pairs), and OnCollisionEnter to both sides when a pair starts touching, with the contact points of that step.
/// </summary>
/// <remarks>Jitter2 raises its events inside the step; they are queued there and read after it, on the main thread.</remarks>
sealed class ContactReports
{
    readonly record struct ContactEvent(ulong Key1, ulong Key2, Vector3 RelativeVelocity);

    readonly World world;
    readonly ShapeOwners owners;
    readonly LayerMatrix layers;
    readonly Action<Arbiter> onBegin, onEnd;
    readonly List<ContactEvent> beginQueue = new();
    readonly List<ContactEvent> endQueue = new();
    readonly Dictionary<long, ContactPair> touching = new();
    readonly List<ContactPair> changedPairs = new();
    readonly List<ContactPair> entered = new();
    readonly List<ContactPair> forgotten = new();
    readonly List<Arbiter> arbiterScratch = new();
    bool filterChanged;

    public ContactReports(World world, ShapeOwners owners, LayerMatrix layers)
    {
        this.world = world;
        this.owners = owners;
        this.layers = layers;
        onBegin = QueueBegin;
        onEnd = QueueEnd;
    }

    /// <summary>Hears a new body's contacts begin and end (once per arbiter: on its first body).</summary>
    public void Listen(JRigidBody b)
    {
        b.BeginCollide += a => { if (a.Body1 == b) onBegin(a); };
        b.EndCollide += a => { if (a.Body1 == b) onEnd(a); };
    }

    // Raised inside the step on the stepping thread; the contact data is read after the step.
    void QueueBegin(Arbiter a)
    {
        var v = a.Body1.Velocity.ToNumerics() - a.Body2.Velocity.ToNumerics();
        beginQueue.Add(new ContactEvent(a.Handle.Data.Key.Key1, a.Handle.Data.Key.Key2, v));
    }

    void QueueEnd(Arbiter a) => endQueue.Add(new ContactEvent(a.Handle.Data.Key.Key1, a.Handle.Data.Key.Key2, default));

    /// <summary>Just before the step: only what the step raises is reported after it.</summary>
    public void ClearQueues()
    {
        beginQueue.Clear();
        endQueue.Clear();
    }

    /// <summary>After the step: updates the touching pairs and delivers the ones that started touching.</summary>
    public void Report()
    {
        if (beginQueue.Count == 0 && endQueue.Count == 0) return;
        foreach (var e in endQueue)
        {
            if (!owners.TryGet(e.Key1, out var a) || !owners.TryGet(e.Key2, out var b)) continue;
            if (!touching.TryGetValue(ContactPair.KeyOf(a, b), out var pair)) continue;
            pair.Count--;
            MarkChanged(pair);
        }
        foreach (var e in beginQueue)
        {
            if (!owners.TryGet(e.Key1, out var a) || !owners.TryGet(e.Key2, out var b) || a == b) continue;
            long key = ContactPair.KeyOf(a, b);
            if (!touching.TryGetValue(key, out var pair))
            {
                pair = new ContactPair(a, b);
                touching.Add(key, pair);
                a.contactPairs++;
                b.contactPairs++;
            }
            pair.Count++;
            if (!pair.Active)
            {
                // Keep the shape order of the event: Key1's collider sits on the arbiter's first body.
                pair.Key1 = e.Key1;
                pair.Key2 = e.Key2;
                pair.RelativeVelocity = a == pair.A ? e.RelativeVelocity : -e.RelativeVelocity;
            }
            MarkChanged(pair);
        }
        beginQueue.Clear();
        endQueue.Clear();

        entered.Clear();
        foreach (var pair in changedPairs)
        {
            pair.Changed = false;
            if (pair.Count > 0)
            {
                if (!pair.Active) { pair.Active = true; entered.Add(pair); }
            }
            else
            {
                DropPair(pair);
            }
        }
        changedPairs.Clear();
        for (int i = 0; i < entered.Count; i++) Deliver(entered[i]);
        entered.Clear();
    }

    void MarkChanged(ContactPair pair)
    {
        if (pair.Changed) return;
        pair.Changed = true;
        changedPairs.Add(pair);
    }

    void DropPair(ContactPair pair)
    {
        if (!touching.Remove(ContactPair.KeyOf(pair.A, pair.B))) return;
        pair.A.contactPairs--;
        pair.B.contactPairs--;
    }

    /// <summary>Forgets the touching pairs of a collider leaving the world, so that it reports a fresh begin when it comes back.</summary>
    public void Forget(Collider c)
    {
        if (c.contactPairs <= 0) return;
        // Its own list: this runs from callbacks while the entered pairs are being delivered.
        forgotten.Clear();
        foreach (var pair in touching.Values)
            if (pair.A == c || pair.B == c) forgotten.Add(pair);
        foreach (var pair in forgotten) DropPair(pair);
        forgotten.Clear();
    }

    /// <summary>Drops a body's arbiters at once (a mover that stopped detecting collisions).</summary>
    public void DropArbiters(JRigidBody body)
    {
        arbiterScratch.Clear();
        foreach (var a in body.Contacts) arbiterScratch.Add(a);
        foreach (var a in arbiterScratch) world.Remove(a);
        arbiterScratch.Clear();
    }

    void Deliver(ContactPair pair)
    {
        bool aListens = ContactDelivery.HasListeners(pair.A, ComponentHooks.Collision);
        bool bListens = ContactDelivery.HasListeners(pair.B, ComponentHooks.Collision);
        if (!aListens && !bListens) return;
        // Contact normals point from the first body to the second.
        var points = new List<ContactPoint>(4);
        bool aFirst = owners.TryGet(pair.Key1, out var first) && first == pair.A;
        if (world.GetArbiter(pair.Key1, pair.Key2, out var arbiter)) CollectPoints(arbiter, points);
        var velocityA = pair.RelativeVelocity;
        if (aListens)
        {
            var toA = aFirst ? Flip(points) : points;
            ContactDelivery.Collision(pair.A, new Collision(pair.B, ContactDelivery.ReportedTransform(pair.B)) { RelativeVelocity = velocityA, Contacts = toA });
        }
        if (bListens)
        {
            var toB = aFirst ? points : Flip(points);
            ContactDelivery.Collision(pair.B, new Collision(pair.A, ContactDelivery.ReportedTransform(pair.A)) { RelativeVelocity = -velocityA, Contacts = toB });
        }
    }

    static List<ContactPoint> Flip(List<ContactPoint> points)
    {
        var flipped = new List<ContactPoint>(points.Count);
        foreach (var p in points) flipped.Add(new ContactPoint(p.Point, -p.Normal, p.Separation));
        return flipped;
    }

    static void CollectPoints(Arbiter arbiter, List<ContactPoint> into)
    {
        ref var cd = ref arbiter.Handle.Data;
        var origin = arbiter.Body1.Position;
        // Slots in use now, or used by the last solve (a brief touch can be released again right after it).
        uint used = (cd.UsageMask | (cd.UsageMask >> 4)) & 0xF;
        if ((used & ContactData.MaskContact0) != 0) into.Add(Point(origin, cd.Contact0));
        if ((used & ContactData.MaskContact1) != 0) into.Add(Point(origin, cd.Contact1));
        if ((used & ContactData.MaskContact2) != 0) into.Add(Point(origin, cd.Contact2));
        if ((used & ContactData.MaskContact3) != 0) into.Add(Point(origin, cd.Contact3));
    }

    static ContactPoint Point(JVector origin, in ContactData.Contact c) =>
        new((origin + c.RelativePosition1).ToNumerics(), c.Normal.ToNumerics());

    /// <summary>The layer matrix changed: before the next step, touching pairs it now ignores are dropped.</summary>
    public void LayersChanged() => filterChanged = true;

    /// <summary>Drops touching shape pairs the layer matrix now ignores, if it changed (Jitter2 keeps existing arbiters).</summary>
    public void DropFilteredContacts()
    {
        if (!filterChanged) return;
        filterChanged = false;
        arbiterScratch.Clear();
        foreach (var body in world.RigidBodies)
        {
            foreach (var arbiter in body.Contacts)
            {
                if (arbiter.Body1 != body) continue;
                ref var cd = ref arbiter.Handle.Data;
                if (!owners.TryGet(cd.Key.Key1, out var a) || !owners.TryGet(cd.Key.Key2, out var b)) continue;
                if (!layers.Collide(a.Layer, b.Layer)) arbiterScratch.Add(arbiter);
            }
        }

        foreach (var arbiter in arbiterScratch)
        {
            ref var cd = ref arbiter.Handle.Data;
            if (owners.TryGet(cd.Key.Key1, out var a) && owners.TryGet(cd.Key.Key2, out var b)
                && touching.TryGetValue(ContactPair.KeyOf(a, b), out var pair))
            {
                DropPair(pair);
            }

            world.Remove(arbiter);
        }
        arbiterScratch.Clear();
    }

    /// <summary>Contact points of every touching pair after the last step, for debug views.</summary>
    public void CollectContacts(List<ContactPoint> into)
    {
        foreach (var body in world.RigidBodies)
        {
            foreach (var arbiter in body.Contacts)
                if (arbiter.Body1 == body) CollectPoints(arbiter, into);
        }
    }
}
