using System.Numerics;

namespace Engine;

/// <summary>
/// Pushes overlapping agents apart a little each frame. Agents are hashed into buckets at least one
/// agent diameter wide, so each agent only meets the few in the nine buckets around it.
/// </summary>
internal sealed class AgentSeparation
{
    int[] heads = [];
    int[] next = [];
    int[] bucketX = [];
    int[] bucketZ = [];
    Vector3[] push = [];

    public void Apply(List<NavAgent> agents, NavGrid grid, float rate, float dt)
    {
        int n = agents.Count;
        if (n < 2 || rate <= 0f) return;
        Prepare(n);

        float maxRadius = 0f;
        for (int i = 0; i < n; i++) if (agents[i].placed) maxRadius = MathF.Max(maxRadius, agents[i].Radius);
        if (maxRadius <= 0f) return;
        float bucket = 2f * maxRadius;
        int mask = heads.Length - 1;
        Array.Fill(heads, -1);
        for (int i = 0; i < n; i++)
        {
            push[i] = Vector3.Zero;
            var a = agents[i];
            if (!a.placed) continue;
            int bx = (int)MathF.Floor(a.position.X / bucket), bz = (int)MathF.Floor(a.position.Z / bucket);
            bucketX[i] = bx;
            bucketZ[i] = bz;
            int h = Hash(bx, bz) & mask;
            next[i] = heads[h];
            heads[h] = i;
        }

        // Each side takes half the share of the overlap undone this frame.
        float share = 0.5f * MathF.Min(1f, rate * dt);
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            if (!a.placed) continue;
            for (int oz = -1; oz <= 1; oz++)
            for (int ox = -1; ox <= 1; ox++)
            {
                int bx = bucketX[i] + ox, bz = bucketZ[i] + oz;
                for (int j = heads[Hash(bx, bz) & mask]; j >= 0; j = next[j])
                {
                    // Pairs once (j > i), and only agents truly in this bucket (slots can collide).
                    if (j <= i || bucketX[j] != bx || bucketZ[j] != bz) continue;
                    var b = agents[j];
                    var d = b.position - a.position;
                    if (MathF.Abs(d.Y) > MathF.Max(a.Height, b.Height)) continue;
                    d.Y = 0f;
                    float reach = a.Radius + b.Radius;
                    float distSq = d.LengthSquared();
                    if (distSq >= reach * reach) continue;
                    float dist = MathF.Sqrt(distSq);
                    var dir = Apart(d, dist, i);
                    var shove = dir * ((reach - dist) * share);
                    push[i] -= shove;
                    push[j] += shove;
                }
            }
        }

        for (int i = 0; i < n; i++)
            if (push[i] != Vector3.Zero) agents[i].Nudge(grid, push[i]);
    }

    void Prepare(int n)
    {
        if (next.Length < n)
        {
            int size = Math.Max(n, next.Length * 2);
            next = new int[size];
            bucketX = new int[size];
            bucketZ = new int[size];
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
