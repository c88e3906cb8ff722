using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

// Contact reports: collision-begin from Jitter2's arbiters, trigger enter/exit from our own overlap pass.
internal sealed partial class PhysicsWorld
{
    readonly record struct ContactEvent(ulong Key1, ulong Key2, Vector3 RelativeVelocity);

    readonly List<ContactEvent> beginQueue = new();
    readonly List<ContactEvent> endQueue = new();
    readonly Dictionary<long, ContactPair> touching = new();
    readonly List<ContactPair> changedPairs = new();
    readonly List<ContactPair> entered = new();
    readonly List<ContactPair> forgotten = new();
    readonly List<Arbiter> arbiterScratch = new();
    Dictionary<long, TriggerPair> triggerPairs = new(), lastTriggerPairs = new();
    readonly List<TriggerPair> triggerEvents = new();
    readonly List<IDynamicTreeProxy> triggerCandidates = new();
    readonly record struct CrowdTouch(Collider Body, CharacterController Mover, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
    Dictionary<long, CrowdTouch> crowdTouches = new(), lastCrowdTouches = new();

    static long PairKey(Collider a, Collider b) =>
        a.serial < b.serial ? ((long)a.serial << 32) | (uint)b.serial : ((long)b.serial << 32) | (uint)a.serial;

    // Raised inside the step on the stepping thread; the contact data is read after the step.
    void QueueBegin(Arbiter a)
    {
        var v = a.Body1.Velocity.ToNumerics() - a.Body2.Velocity.ToNumerics();
        beginQueue.Add(new ContactEvent(a.Handle.Data.Key.Key1, a.Handle.Data.Key.Key2, v));
    }

    void QueueEnd(Arbiter a) => endQueue.Add(new ContactEvent(a.Handle.Data.Key.Key1, a.Handle.Data.Key.Key2, default));

    void ReportCollisions()
    {
        if (beginQueue.Count == 0 && endQueue.Count == 0) return;
        foreach (var e in endQueue)
        {
            if (!shapeOwners.TryGetValue(e.Key1, out var a) || !shapeOwners.TryGetValue(e.Key2, out var b)) continue;
            if (!touching.TryGetValue(PairKey(a, b), out var pair)) continue;
            pair.Count--;
            MarkChanged(pair);
        }
        foreach (var e in beginQueue)
        {
            if (!shapeOwners.TryGetValue(e.Key1, out var a) || !shapeOwners.TryGetValue(e.Key2, out var b) || a == b) continue;
            long key = PairKey(a, b);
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
            else DropPair(pair);
        }
        changedPairs.Clear();
        for (int i = 0; i < entered.Count; i++) DeliverCollision(entered[i]);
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
        if (!touching.Remove(PairKey(pair.A, pair.B))) return;
        pair.A.contactPairs--;
        pair.B.contactPairs--;
    }

    /// <summary>Forgets the touching pairs of a collider leaving the world, so that it reports a fresh begin when it comes back.</summary>
    void ForgetContacts(Collider c)
    {
        if (c.contactPairs <= 0) return;
        // Its own list: this runs from callbacks while the entered pairs are being delivered.
        forgotten.Clear();
        foreach (var pair in touching.Values)
            if (pair.A == c || pair.B == c) forgotten.Add(pair);
        foreach (var pair in forgotten) DropPair(pair);
        forgotten.Clear();
    }

    void DeliverCollision(ContactPair pair)
    {
        bool aListens = HasListeners(pair.A, ComponentHooks.Collision);
        bool bListens = HasListeners(pair.B, ComponentHooks.Collision);
        if (!aListens && !bListens) return;
        // Contact normals point from the first body to the second.
        var points = new List<ContactPoint>(4);
        bool aFirst = shapeOwners.TryGetValue(pair.Key1, out var first) && first == pair.A;
        if (world.GetArbiter(pair.Key1, pair.Key2, out var arbiter)) CollectPoints(arbiter, points);
        var velocityA = pair.RelativeVelocity;
        if (aListens)
        {
            var toA = aFirst ? Flip(points) : points;
            Deliver(pair.A, new Collision(pair.B, ReportedTransform(pair.B)) { RelativeVelocity = velocityA, Contacts = toA });
        }
        if (bListens)
        {
            var toB = aFirst ? points : Flip(points);
            Deliver(pair.B, new Collision(pair.A, ReportedTransform(pair.A)) { RelativeVelocity = -velocityA, Contacts = toB });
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
        uint used = ((uint)cd.UsageMask | ((uint)cd.UsageMask >> 4)) & 0xF;
        if ((used & ContactData.MaskContact0) != 0) into.Add(Point(origin, cd.Contact0));
        if ((used & ContactData.MaskContact1) != 0) into.Add(Point(origin, cd.Contact1));
        if ((used & ContactData.MaskContact2) != 0) into.Add(Point(origin, cd.Contact2));
        if ((used & ContactData.MaskContact3) != 0) into.Add(Point(origin, cd.Contact3));
    }

    static ContactPoint Point(JVector origin, in ContactData.Contact c) =>
        new((origin + c.RelativePosition1).ToNumerics(), c.Normal.ToNumerics());

    /// <summary>The transform a report names for a collider: its rigid body's if it has one, else its own.</summary>
    static Transform ReportedTransform(Collider c) => c.attached?.Transform ?? c.Transform;

    static bool HasListeners(Collider c, ComponentHooks hook)
    {
        if (c.owner is null) return false;
        if (AnyListener(c.owner, hook)) return true;
        return c.attached?.owner is { } rbObj && rbObj != c.owner && AnyListener(rbObj, hook);
    }

    static bool AnyListener(SceneObject obj, ComponentHooks hook)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if ((comps[i].hooks & hook) != 0 && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls OnCollisionEnter on the components of the collider's object and of its rigid body's object.</summary>
    static void Deliver(Collider receiver, Collision collision)
    {
        if (receiver.owner is not { } obj) return;
        DeliverTo(obj, collision);
        if (receiver.attached?.owner is { } rbObj && rbObj != obj) DeliverTo(rbObj, collision);
    }

    static void DeliverTo(SceneObject obj, Collision collision)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.hooks & ComponentHooks.Collision) == 0 || !c.IsActiveAndEnabled) continue;
            try { c.CallCollisionEnter(collision); }
            catch (Exception e) { HookGuard.Report(c, "OnCollisionEnter", e); }
        }
    }

    /// <summary>After the layer matrix changed: drop touching shape pairs that are now ignored (Jitter2 keeps existing arbiters).</summary>
    void DropFilteredContacts()
    {
        filterChanged = false;
        arbiterScratch.Clear();
        foreach (var body in world.RigidBodies)
            foreach (var arbiter in body.Contacts)
            {
                if (arbiter.Body1 != body) continue;
                ref var cd = ref arbiter.Handle.Data;
                if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
                if (!LayersCollide(a.Layer, b.Layer)) arbiterScratch.Add(arbiter);
            }
        foreach (var arbiter in arbiterScratch)
        {
            ref var cd = ref arbiter.Handle.Data;
            if (shapeOwners.TryGetValue(cd.Key.Key1, out var a) && shapeOwners.TryGetValue(cd.Key.Key2, out var b)
                && touching.TryGetValue(PairKey(a, b), out var pair)) DropPair(pair);
            world.Remove(arbiter);
        }
        arbiterScratch.Clear();
    }

    // ---- the crowd's capsules ----

    /// <summary>
    /// Dynamic bodies pass through the capsules in the crowd's tree, which the solver never sees; a body that starts to
    /// overlap one reports a collision-begin to both sides, as a contact in the stepped world would (a car running a
    /// zombie down). Sleeping bodies are skipped: a mover's own sweeps keep it out of them.
    /// </summary>
    void ReportCrowdTouches()
    {
        (crowdTouches, lastCrowdTouches) = (lastCrowdTouches, crowdTouches);
        crowdTouches.Clear();
        if (crowdWorld.DynamicTree.Proxies.Count > 0)
            for (int i = 0; i < rigidbodies.Count; i++)
            {
                var rb = rigidbodies[i];
                if (rb.IsKinematic || rb.body is not { IsActive: true } || rb.colliders.Count == 0) continue;
                foreach (var c in rb.colliders)
                    if (c.collides) FindCrowdTouches(rb, c);
            }
        foreach (var (key, touch) in crowdTouches)
            if (!lastCrowdTouches.ContainsKey(key)) DeliverCrowdTouch(touch);
    }

    void FindCrowdTouches(Rigidbody rb, Collider c)
    {
        foreach (var shape in c.shapes)
        {
            triggerCandidates.Clear();
            crowdWorld.DynamicTree.Query(triggerCandidates, shape.WorldBoundingBox);
            foreach (var proxy in triggerCandidates)
            {
                if (proxy is not IColliderShape { Collider: CharacterController m } || proxy is not RigidBodyShape capsule) continue;
                // A character's own loose parts (a ragdoll bone) ride inside its capsule, as its sweeps know.
                if (!m.collides || !LayersCollide(c.Layer, m.Layer)) continue;
                if (m.Transform.IsChildOf(rb.Transform) || rb.Transform.IsChildOf(m.Transform)) continue;
                long key = PairKey(c, m);
                if (crowdTouches.ContainsKey(key)) continue;
                var a = shape.RigidBody;
                var b = capsule.RigidBody;
                if (!NarrowPhase.MprEpa(shape, capsule, a.Orientation, b.Orientation, a.Position, b.Position,
                        out var onBody, out _, out var normal, out _)) continue;
                crowdTouches.Add(key, new CrowdTouch(c, m, onBody.ToNumerics(), normal.ToNumerics(), a.Velocity.ToNumerics() - m.Velocity));
            }
        }
        triggerCandidates.Clear();
    }

    void DeliverCrowdTouch(CrowdTouch touch)
    {
        // The normal runs from the body into the capsule; each side is told the one that faces it.
        if (HasListeners(touch.Body, ComponentHooks.Collision))
            Deliver(touch.Body, new Collision(touch.Mover, ReportedTransform(touch.Mover))
            {
                RelativeVelocity = touch.RelativeVelocity,
                Contacts = [new ContactPoint(touch.Point, -touch.Normal)],
            });
        if (HasListeners(touch.Mover, ComponentHooks.Collision))
            Deliver(touch.Mover, new Collision(touch.Body, ReportedTransform(touch.Body))
            {
                RelativeVelocity = -touch.RelativeVelocity,
                Contacts = [new ContactPoint(touch.Point, touch.Normal)],
            });
    }

    // ---- triggers ----

    /// <summary>
    /// Finds every collider overlapping each trigger and reports the pairs that started or stopped overlapping since the
    /// last step. A pair counts only if one side moves (belongs to a rigid body or is a character mover), as static
    /// geometry never enters anything. A collider that is disabled or destroyed while inside leaves the trigger.
    /// </summary>
    void ReportTriggers()
    {
        (triggerPairs, lastTriggerPairs) = (lastTriggerPairs, triggerPairs);
        triggerPairs.Clear();
        for (int i = 0; i < triggers.Count; i++) FindOverlaps(triggers[i]);

        triggerEvents.Clear();
        foreach (var (key, pair) in lastTriggerPairs)
            if (!triggerPairs.ContainsKey(key)) triggerEvents.Add(pair);
        foreach (var pair in triggerEvents) DeliverTrigger(pair, enter: false);
        triggerEvents.Clear();
        foreach (var (key, pair) in triggerPairs)
            if (!lastTriggerPairs.ContainsKey(key)) triggerEvents.Add(pair);
        foreach (var pair in triggerEvents) DeliverTrigger(pair, enter: true);
        triggerEvents.Clear();
    }

    void FindOverlaps(Collider trigger)
    {
        foreach (var shape in trigger.shapes)
        {
            triggerCandidates.Clear();
            var box = shape.WorldBoundingBox;
            world.DynamicTree.Query(triggerCandidates, box);
            crowdWorld.DynamicTree.Query(triggerCandidates, box);
            foreach (var proxy in triggerCandidates)
            {
                if (proxy is not IColliderShape owned || proxy is not RigidBodyShape other) continue;
                var o = owned.Collider;
                if (o == trigger || o.world != this) continue;
                if (!trigger.IsMoving && !o.IsMoving) continue;
                if (trigger.attached != null && trigger.attached == o.attached) continue;
                if (o is CharacterController { DetectCollisions: false }) continue;
                if (!LayersCollide(trigger.Layer, o.Layer)) continue;
                long key = PairKey(trigger, o);
                if (triggerPairs.ContainsKey(key)) continue;
                if (!Overlaps(shape, other)) continue;
                triggerPairs.Add(key, new TriggerPair(trigger, o));
            }
        }
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    static void DeliverTrigger(TriggerPair pair, bool enter)
    {
        // Both sides hear of it, each told the other collider.
        DeliverTrigger(pair.Trigger, pair.Other, enter);
        DeliverTrigger(pair.Other, pair.Trigger, enter);
    }

    static void DeliverTrigger(Collider receiver, Collider other, bool enter)
    {
        if (receiver.owner is not { } obj) return;
        DeliverTriggerTo(obj, other, enter);
        if (receiver.attached?.owner is { } rbObj && rbObj != obj) DeliverTriggerTo(rbObj, other, enter);
    }

    static void DeliverTriggerTo(SceneObject obj, Collider other, bool enter)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.hooks & ComponentHooks.Trigger) == 0 || !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.CallTriggerEnter(other);
                else c.CallTriggerExit(other);
            }
            catch (Exception e) { HookGuard.Report(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
        }
    }

    /// <summary>Contact points of every touching pair after the last step, for debug views.</summary>
    public void CollectContacts(List<ContactPoint> into)
    {
        foreach (var body in world.RigidBodies)
            foreach (var arbiter in body.Contacts)
                if (arbiter.Body1 == body) CollectPoints(arbiter, into);
    }
}
