using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps agents out of each other. Each pass the agents are hashed into buckets wider than one agent's diameter, so
/// each only meets the few in the buckets around it; an agent's own move is then cut short where it would walk into
/// another agent or a character that is no agent (it slides round the one in its way, steps aside when it meets it
/// head on, or waits), and overlaps that came from elsewhere (a spawn, a push, a warp) are undone gently.
/// </summary>
/// <remarks>
/// The hash is made once a pass; moves within it are tracked on the packed copies, and the buckets are wide enough
/// for the pass's travel, so a neighbour that moved since is still found.
/// </remarks>
sealed class AgentSeparation
{
    // The pair loops read only these packed copies: walking the agents themselves, scattered over the heap,
    // cost more than the arithmetic once a crowd packs tight.
    struct Body
    {
        public float X, Y, Z, Radius, Height;
        public int BucketX, BucketZ;
    }

    struct Character
    {
        public float X, Y, Z, Radius, Height;
        public int Layer;
    }

    // Its own bucket and the four after it in scan order: each pair of neighbouring buckets is met from one side only.
    static readonly (int X, int Z)[] Forward = [(1, 0), (-1, 1), (0, 1), (1, 1)];

    /// <summary>Room in a bucket beyond one diameter for what agents travel in a pass (and are pushed) after the hash.</summary>
    const float Slack = 0.3f;

    /// <summary>A move left with less than this share of its length across the way of the agent it meets head on
    /// gets a step aside of <see cref="SideStep"/> of what was cut, to the right.</summary>
    const float HeadOn = 0.25f, SideStep = 0.5f;

    int[] heads = [];
    int[] next = [];
    Body[] bodies = [];
    Vector3[] push = [];
    // The agents near enough to cut the move being clipped.
    int[] near = new int[32];
    Character[] characters = [];
    int characterCount;
    float bucket = 1f;
    int mask;
    bool hashed;

    /// <summary>The agent list's <see cref="NavSystem"/> membership count the hash was made at: indices hold only while it is current.</summary>
    public int HashedMembership { get; private set; } = -1;

    /// <summary>
    /// Hashes the placed agents where they stand, and notes <paramref name="standing"/>, the characters that are no
    /// agents, as obstacles for the moves of the pass.
    /// </summary>
    public void Gather(List<NavAgent> agents, List<CharacterController> standing, int membership)
    {
        HashedMembership = membership;
        int n = agents.Count;
        Prepare(n, standing.Count);
        characterCount = 0;
        foreach (var c in standing)
        {
            var foot = c.Transform.Position;
            characters[characterCount++] = new Character { X = foot.X, Y = foot.Y, Z = foot.Z, Radius = c.Radius, Height = c.Height, Layer = c.SceneObject.Layer };
        }

        float maxRadius = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            ref var b = ref bodies[i];
            push[i] = Vector3.Zero;
            // An unplaced agent takes no part: it is never hashed.
            b.Radius = a.placed ? a.Radius : -1f;
            if (!a.placed) continue;
            b.X = a.position.X;
            b.Y = a.position.Y;
            b.Z = a.position.Z;
            b.Height = a.Height;
            maxRadius = MathF.Max(maxRadius, b.Radius);
        }
        hashed = maxRadius > 0f && n > 0;
        if (!hashed) return;
        bucket = 2f * maxRadius + Slack;
        mask = heads.Length - 1;
        Array.Fill(heads, -1);
        // Pushed onto the chains from the last agent down, so each chain runs in rising index order.
        for (int i = n - 1; i >= 0; i--)
        {
            ref var b = ref bodies[i];
            if (b.Radius < 0f) continue;
            b.BucketX = (int)MathF.Floor(b.X / bucket);
            b.BucketZ = (int)MathF.Floor(b.Z / bucket);
            int h = Hash(b.BucketX, b.BucketZ) & mask;
            next[i] = heads[h];
            heads[h] = i;
        }
    }

    /// <summary>
    /// The part of <paramref name="delta"/> that agent <paramref name="i"/>, standing at <paramref name="at"/> on
    /// <paramref name="layer"/>, may walk without coming nearer to another agent or a character than their radii
    /// allow: the share that closes on one is taken out (the rest slides round it), a move met head on also steps to
    /// the right, and a move still blocked after a few such cuts is dropped (the agent waits).
    /// </summary>
    public Vector3 Clip(int i, Vector3 at, Vector3 delta, int layer, PhysicsWorld physics)
    {
        if (!hashed || i >= bodies.Length) return delta;
        ref readonly var self = ref bodies[i];
        if (self.Radius < 0f) return delta;
        float mx = delta.X, mz = delta.Z;
        if (mx * mx + mz * mz < 1e-12f) return delta;
        int bx = (int)MathF.Floor(at.X / bucket), bz = (int)MathF.Floor(at.Z / bucket);
        float length = MathF.Sqrt(mx * mx + mz * mz);
        // Cuts never lengthen a move, so only the agents it could reach at its full length can cut it: found once,
        // then each round goes over those few instead of the buckets again.
        int nearCount = 0;
        for (int oz = -1; oz <= 1; oz++)
        {
            for (int ox = -1; ox <= 1; ox++)
            {
                int cx = bx + ox, cz = bz + oz;
                for (int j = heads[Hash(cx, cz) & mask]; j >= 0; j = next[j])
                {
                    if (j == i) continue;
                    ref readonly var b = ref bodies[j];
                    if (b.BucketX != cx || b.BucketZ != cz) continue;
                    if (MathF.Abs(b.Y - at.Y) > MathF.Max(self.Height, b.Height)) continue;
                    float dx = b.X - at.X, dz = b.Z - at.Z, within = self.Radius + b.Radius + length;
                    if (dx * dx + dz * dz >= within * within) continue;
                    if (nearCount == near.Length) Array.Resize(ref near, near.Length * 2);
                    near[nearCount++] = j;
                }
            }
        }

        for (int round = 0; round < 4; round++)
        {
            bool cut = false;
            for (int k = 0; k < nearCount; k++)
            {
                ref readonly var b = ref bodies[near[k]];
                cut |= Block(ref mx, ref mz, b.X - at.X, b.Z - at.Z, self.Radius + b.Radius, i);
            }
            for (int k = 0; k < characterCount; k++)
            {
                ref readonly var c = ref characters[k];
                float dy = at.Y - c.Y;
                if (dy > c.Height || -dy > self.Height || !physics.LayersCollide(layer, c.Layer)) continue;
                cut |= Block(ref mx, ref mz, c.X - at.X, c.Z - at.Z, self.Radius + c.Radius, i);
            }
            if (!cut) return new Vector3(mx, delta.Y, mz);
        }
        return new Vector3(0f, delta.Y, 0f);
    }

    /// <summary>
    /// Cuts the move (<paramref name="mx"/>, <paramref name="mz"/>) where it would end nearer than
    /// <paramref name="reach"/> to a body at the flat offset (<paramref name="dx"/>, <paramref name="dz"/>); true when it did.
    /// </summary>
    static bool Block(ref float mx, ref float mz, float dx, float dz, float reach, int index)
    {
        float ex = dx - mx, ez = dz - mz;
        if (ex * ex + ez * ez >= reach * reach) return false;
        float dist = MathF.Sqrt(dx * dx + dz * dz);
        var n = Apart(new Vector3(dx, 0f, dz), dist, index);
        // Closing the gap up to touching is free; moving off or across, even while overlapping, is never held back.
        float along = mx * n.X + mz * n.Z;
        float free = MathF.Max(0f, dist - reach);
        if (along <= free + 1e-6f) return false;
        float across = mz * n.X - mx * n.Z;
        float cut = along - free;
        mx -= n.X * cut;
        mz -= n.Z * cut;
        // Nearly straight at it: sidestep to the right (seen along the way to it), as two walking into each other both
        // do, so neither a pair meeting head on nor a line behind one that stopped stands stuck.
        if (MathF.Abs(across) < HeadOn * cut)
        {
            float side = SideStep * cut;
            mx += n.Z * side;
            mz -= n.X * side;
        }
        return true;
    }

    /// <summary>Agent <paramref name="i"/> now stands at <paramref name="at"/>: later moves of the pass meet it there.</summary>
    public void Moved(int i, Vector3 at)
    {
        if (!hashed || i >= bodies.Length || bodies[i].Radius < 0f) return;
        ref var b = ref bodies[i];
        b.X = at.X;
        b.Y = at.Y;
        b.Z = at.Z;
    }

    /// <summary>Pushes overlapping agents apart by the share <paramref name="rate"/> × <paramref name="dt"/> of their overlap, half each.</summary>
    public void Apply(List<NavAgent> agents, NavGrid grid, float rate, float dt)
    {
        int n = agents.Count;
        if (!hashed || n < 2 || rate <= 0f || bodies.Length < n) return;

        // Each side takes half the share of the overlap undone this frame.
        float share = 0.5f * MathF.Min(1f, rate * dt);
        for (int i = 0; i < n; i++)
        {
            ref readonly var a = ref bodies[i];
            if (a.Radius < 0f) continue;
            // The rest of its own bucket: the chain rises, so those after i follow it.
            for (int j = next[i]; j >= 0; j = next[j])
                Meet(i, j, a.BucketX, a.BucketZ, share);
            foreach (var (ox, oz) in Forward)
            {
                int bx = a.BucketX + ox, bz = a.BucketZ + oz;
                for (int j = heads[Hash(bx, bz) & mask]; j >= 0; j = next[j])
                    Meet(i, j, bx, bz, share);
            }
        }

        for (int i = 0; i < n; i++)
        {
            if (push[i] != Vector3.Zero)
            {
                var a = agents[i];
                a.Nudge(grid, push[i]);
                Moved(i, a.position);
            }
        }
    }

    /// <summary>Pushes agents <paramref name="i"/> and <paramref name="j"/> apart if they overlap; <paramref name="j"/> counts only
    /// when it was hashed into bucket (<paramref name="bx"/>, <paramref name="bz"/>): buckets can share a chain.</summary>
    void Meet(int i, int j, int bx, int bz, float share)
    {
        ref readonly var b = ref bodies[j];
        if (b.BucketX != bx || b.BucketZ != bz) return;
        ref readonly var a = ref bodies[i];
        if (MathF.Abs(b.Y - a.Y) > MathF.Max(a.Height, b.Height)) return;
        var d = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        float reach = a.Radius + b.Radius;
        float distSq = d.LengthSquared();
        if (distSq >= reach * reach) return;
        float dist = MathF.Sqrt(distSq);
        var shove = Apart(d, dist, i) * ((reach - dist) * share);
        push[i] -= shove;
        push[j] += shove;
    }

    void Prepare(int n, int standing)
    {
        if (next.Length < n)
        {
            int size = Math.Max(n, next.Length * 2);
            next = new int[size];
            bodies = new Body[size];
            push = new Vector3[size];
        }
        if (characters.Length < standing) characters = new Character[Math.Max(standing, characters.Length * 2)];
        int slots = 64;
        while (slots < n * 2) slots <<= 1;
        if (heads.Length != slots) heads = new int[slots];
    }

    /// <summary>
    /// The unit direction of the flat offset <paramref name="d"/> (length <paramref name="dist"/>); two on the very same
    /// spot part along a fixed direction picked by <paramref name="index"/>, so runs repeat exactly.
    /// </summary>
    internal static Vector3 Apart(Vector3 d, float dist, int index) =>
        dist > 1e-4f ? d / dist : new Vector3(MathF.Cos(index * 2.39996f), 0f, MathF.Sin(index * 2.39996f));

    static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);
}
