using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Fast bodies: a step only tests where bodies end up, so a car or a grenade moving farther in one step than half a
/// thin wall is thick could end it past the wall (or deep enough in it to be pushed out the far side). Such a body is
/// swept first against what will not move out of its way; if the step carries it past the first surface it meets, it
/// is set back onto that surface with its velocity kept, and the next step's contact stops it and reports the impact
/// as any other.
/// </summary>
sealed class FastBodies
{
    /// <summary>Travel in one step, metres, past which a body is swept: half the thinnest wall a level is built with (0.2 m).</summary>
    const float SweptTravel = 0.1f;

    /// <summary>How deep a body set back is left in the surface it met, so that the next step surely finds the contact.</summary>
    const float SetBackDepth = 0.005f;

    readonly World world;
    readonly LayerMatrix layers;
    readonly DynamicTree.SweepCastFilterPre fastPre;
    Rigidbody? sweeping;
    int sweepingLayer;

    public FastBodies(World world, LayerMatrix layers)
    {
        this.world = world;
        this.layers = layers;
        fastPre = FastPre;
    }

    // Static and kinematic colliders: dynamic ones give way, and the solver meets them.
    bool FastPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Collider;
        return c.collides && c.attached != sweeping && (c.attached is null or { IsKinematic: true }) && layers.Collide(sweepingLayer, c.Layer);
    }

    /// <summary>Before the step: the first surface a fast dynamic body's shapes meet along its velocity this step, if any.</summary>
    public void Sweep(Rigidbody rb, float dt)
    {
        rb.swept = false;
        var b = rb.body!;
        if (rb.IsKinematic || !b.IsActive) return;
        var v = b.Velocity;
        float speed = v.Length();
        if (speed * dt <= SweptTravel) return;
        var dir = v * (1f / speed);
        float nearest = speed * dt;
        JVector normal = default;
        sweeping = rb;
        foreach (var c in rb.colliders)
        {
            if (!c.collides) continue;
            sweepingLayer = c.Layer;
            foreach (var shape in c.shapes)
            {
                // Starting in contact (lambda 0) is the solver's business: the post filter passes over it.
                if (!world.DynamicTree.SweepCast(shape, b.Orientation, b.Position, dir, nearest, fastPre, JitterQueries.SweepPost,
                        out _, out _, out _, out var n, out float lambda) || lambda >= nearest)
                {
                    continue;
                }

                nearest = lambda;
                normal = n;
                rb.swept = true;
            }
        }
        sweeping = null;
        if (!rb.swept) return;
        float len = normal.Length();
        if (len < 1e-6f)
        {
            rb.swept = false;
            return;
        }
        // Points from the body into what it meets; the gap is the distance to that surface along it.
        rb.sweptNormal = normal * (1f / len);
        rb.sweptFrom = b.Position;
        rb.sweptGap = nearest * JVector.Dot(dir, rb.sweptNormal);
    }

    /// <summary>After the step: a swept body that went past the surface it was to meet is set back onto it.</summary>
    public static void SetBack(Rigidbody rb)
    {
        if (!rb.swept) return;
        rb.swept = false;
        var b = rb.body!;
        float past = JVector.Dot(b.Position - rb.sweptFrom, rb.sweptNormal) - rb.sweptGap;
        if (past > SetBackDepth) b.Position -= rb.sweptNormal * (past - SetBackDepth);
    }
}
