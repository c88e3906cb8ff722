using System.Numerics;

namespace Engine;

/// <summary>
/// Pushes overlapping agents apart a little each frame. Agents are hashed into buckets at least one
/// agent diameter wide, so each agent only meets the few in the buckets around it.
/// </summary>
sealed class AgentSeparation
{
    // The pair loop reads only these packed copies: walking the agents themselves, scattered over the heap,
    // cost more than the arithmetic once a crowd packs tight.
    struct Body
    {
        public float X, Y, Z, Radius, Height;
        public int BucketX, BucketZ;
    }

    // Its own bucket and the four after it in scan order: each pair of neighbouring buckets is met from one side only.
    static readonly (int X, int Z)[] Forward = [(1, 0), (-1, 1), (0, 1), (1, 1)];

    int[] heads = [];
    int[] next = [];
    Body[] bodies = [];
    Vector3[] push = [];

    public void Apply(List<NavAgent> agents, NavGrid grid, float rate, float dt)
    {
        int n = agents.Count;
        if (n < 2 || rate <= 0f) return;
        Prepare(n);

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
        if (maxRadius <= 0f) return;
        float bucket = 2f * maxRadius;
        int mask = heads.Length - 1;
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
            if (push[i] != Vector3.Zero) agents[i].Nudge(grid, push[i]);
    }

    /// <summary>Pushes agents <paramref name="i"/> and <paramref name="j"/> apart if they overlap; <paramref name="j"/> counts only
    /// when it truly lies in bucket (<paramref name="bx"/>, <paramref name="bz"/>): buckets can share a chain.</summary>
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

    void Prepare(int n)
    {
        if (next.Length < n)
        {
            int size = Math.Max(n, next.Length * 2);
            next = new int[size];
            bodies = new Body[size];
            push = new Vector3[size];
        }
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
