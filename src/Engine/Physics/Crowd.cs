using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// The crowd: character movers that joined it (<see cref="CharacterController.JoinsCrowd"/>) keep their capsules in a
/// tree of their own, never stepped. Every sight line and bullet aims into the crowd, and in the stepped world each
/// walked all the capsules around its target; casts look here only when their mask takes in a member's layer. Mover
/// sweeps, overlaps and triggers search it too; dynamic bodies pass through its capsules, and the touch is reported here.
/// </summary>
sealed class Crowd : IDisposable
{
    readonly record struct Touch(Collider Body, CharacterController Mover, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    readonly World world = new();
    readonly LayerMatrix layers;
    // How many members stand on each layer: casts search the tree only for the layers with any.
    readonly int[] counts = new int[32];
    Dictionary<long, Touch> touches = new(), lastTouches = new();
    readonly List<IDynamicTreeProxy> candidates = new();

    public Crowd(LayerMatrix layers)
    {
        this.layers = layers;
        // Never stepped: no broadphase pairs to keep, so moving a capsule adds and drops none.
        world.DynamicTree.Filter = static (_, _) => false;
    }

    /// <summary>The Jitter2 world the members' capsule bodies are created in.</summary>
    public World World => world;

    public DynamicTree Tree => world.DynamicTree;

    /// <summary>The layers some member stands on, one bit each.</summary>
    public uint Layers { get; private set; }

    /// <summary>Counts a mover among the members on <paramref name="layer"/> (-1: out of the crowd).</summary>
    public void Count(CharacterController m, int layer)
    {
        int old = m.crowdLayer;
        if (old == layer) return;
        if (old >= 0 && --counts[old] == 0) Layers &= ~(1u << old);
        m.crowdLayer = layer;
        if (layer >= 0 && counts[layer]++ == 0) Layers |= 1u << layer;
    }

    /// <summary>
    /// Dynamic bodies pass through the members' capsules, which the solver never sees; a body that starts to overlap one
    /// reports a collision-begin to both sides, as a contact in the stepped world would (a car running a zombie down).
    /// Sleeping bodies are skipped: a mover's own sweeps keep it out of them.
    /// </summary>
    public void ReportTouches(List<Rigidbody> rigidbodies)
    {
        (touches, lastTouches) = (lastTouches, touches);
        touches.Clear();
        if (world.DynamicTree.Proxies.Count > 0)
        {
            for (int i = 0; i < rigidbodies.Count; i++)
            {
                var rb = rigidbodies[i];
                if (rb.IsKinematic || rb.body is not { IsActive: true } || rb.colliders.Count == 0) continue;
                foreach (var c in rb.colliders)
                    if (c.collides) FindTouches(rb, c);
            }
        }

        foreach (var (key, touch) in touches)
            if (!lastTouches.ContainsKey(key)) Deliver(touch);
    }

    void FindTouches(Rigidbody rb, Collider c)
    {
        foreach (var shape in c.shapes)
        {
            candidates.Clear();
            world.DynamicTree.Query(candidates, shape.WorldBoundingBox);
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderShape { Collider: CharacterController m } || proxy is not RigidBodyShape capsule) continue;
                // A character's own loose parts (a ragdoll bone) ride inside its capsule, as its sweeps know.
                if (!m.collides || !layers.Collide(c.Layer, m.Layer)) continue;
                if (m.Transform.IsChildOf(rb.Transform) || rb.Transform.IsChildOf(m.Transform)) continue;
                long key = ContactPair.KeyOf(c, m);
                if (touches.ContainsKey(key)) continue;
                var a = shape.RigidBody;
                var b = capsule.RigidBody;
                if (!NarrowPhase.MprEpa(shape, capsule, a.Orientation, b.Orientation, a.Position, b.Position,
                        out var onBody, out _, out var normal, out _))
                {
                    continue;
                }

                touches.Add(key, new Touch(c, m, onBody.ToNumerics(), normal.ToNumerics(), a.Velocity.ToNumerics() - m.Velocity));
            }
        }
        candidates.Clear();
    }

    static void Deliver(Touch touch)
    {
        // The normal runs from the body into the capsule; each side is told the one that faces it.
        if (ContactDelivery.HasListeners(touch.Body, ComponentHooks.Collision))
        {
            ContactDelivery.Collision(touch.Body, new Collision(touch.Mover, ContactDelivery.ReportedTransform(touch.Mover))
            {
                RelativeVelocity = touch.RelativeVelocity,
                Contacts = [new ContactPoint(touch.Point, -touch.Normal)],
            });
        }

        if (ContactDelivery.HasListeners(touch.Mover, ComponentHooks.Collision))
        {
            ContactDelivery.Collision(touch.Mover, new Collision(touch.Body, ContactDelivery.ReportedTransform(touch.Body))
            {
                RelativeVelocity = -touch.RelativeVelocity,
                Contacts = [new ContactPoint(touch.Point, touch.Normal)],
            });
        }
    }

    public void Dispose() => world.Dispose();
}
