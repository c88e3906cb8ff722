using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using ETexture = Engine.Texture;

namespace Desktop.Backends;

/// <summary>
/// Static renderers merged on the CPU into one mesh per (cell of the ground grid, texture, unlit,
/// transparent): a few draw calls for thousands of objects. A cell is rebuilt only when the
/// renderers in it change (<see cref="RenderWorld.StaticVersion"/> tells when to look).
/// </summary>
sealed class StaticChunkPass : IRenderPass, IDisposable
{
    /// <summary>Side of a chunk cell in metres: small enough to cull, big enough to keep draws few.</summary>
    public const float CellSize = 32f;

    readonly Dictionary<ChunkKey, Chunk> chunks = new();
    readonly Dictionary<ChunkKey, List<MeshRenderer>> groups = new();
    readonly List<ChunkKey> gone = new();
    readonly GpuMeshBuilder builder = new();
    int builtVersion = -1;

    public RenderStage Stage => RenderStage.Opaque;
    public int Order => 0;

    /// <summary>Draws the transparent chunks in the transparent stage.</summary>
    public IRenderPass TransparentPart => new TransparentChunks(this);

    public int ChunkCount => chunks.Count;

    public void Draw(RenderContext context)
    {
        if (builtVersion != RenderWorld.StaticVersion) Rebuild();
        DrawChunks(context, transparent: false);
    }

    void DrawChunks(RenderContext context, bool transparent)
    {
        // Opaque chunks near to far, and the large ones (floors, walls, hulls: what stands behind the rest) after the
        // others: software OpenGL tests depth before it shades, so a pixel hidden by what was drawn before it costs
        // little. Blended chunks keep their order.
        visible.Clear();
        foreach (var (key, chunk) in chunks)
        {
            if (key.Transparent != transparent || chunk.Gpu is null) continue;
            var b = chunk.Gpu.Bounds;
            if (!context.Frustum.Intersects(b.Center, b.Extents)) continue;
            float distance = transparent ? 0f : Vector3.DistanceSquared(Vector3.Clamp(context.CameraPosition, b.Min, b.Max), context.CameraPosition);
            visible.Add(new Visible(key.Large ? 1 : 0, distance, key, chunk.Gpu));
        }
        if (!transparent) visible.Sort(NearFirst);
        foreach (var v in visible) context.Draw(v.Gpu, Matrix4x4.Identity, Engine.Color.White, v.Key.Texture, v.Key.Unlit);
        visible.Clear();
    }

    static readonly Comparison<Visible> NearFirst = static (a, b) =>
        a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.Distance.CompareTo(b.Distance);

    readonly List<Visible> visible = new();

    readonly record struct Visible(int Rank, float Distance, ChunkKey Key, GpuMesh Gpu);

    void Rebuild()
    {
        builtVersion = RenderWorld.StaticVersion;
        foreach (var list in groups.Values) list.Clear();
        var all = RenderWorld.StaticRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.Visible || r.Mesh is null || r.Mesh.VertexCount == 0) continue;
            var key = KeyOf(r);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var (key, list) in groups)
        {
            if (list.Count == 0)
            {
                if (chunks.Remove(key, out var old)) old.Gpu?.Unload();
                continue;
            }
            long signature = Signature(list);
            if (chunks.TryGetValue(key, out var chunk) && chunk.Signature == signature) continue;
            chunk?.Gpu?.Unload();
            foreach (var r in list)
            {
                try
                {
                    r.Mesh!.Validate();
                    builder.Append(r.Mesh, r.Transform.LocalToWorld, r.FinalColor);
                }
                catch (InvalidOperationException e)
                {
                    Log.Error($"Renderer: static {r} skipped: {e.Message}");
                }
            }
            chunks[key] = new Chunk(builder.IsEmpty ? null : builder.Build(), signature);
        }
        foreach (var key in chunks.Keys)
            if (!groups.TryGetValue(key, out var list) || list.Count == 0) gone.Add(key);
        foreach (var key in gone)
        {
            chunks[key].Gpu?.Unload();
            chunks.Remove(key);
        }
        gone.Clear();
    }

    static ChunkKey KeyOf(MeshRenderer r)
    {
        var bounds = r.WorldBounds;
        var c = bounds.Center;
        var m = r.Material;
        bool large = MathF.Max(bounds.Size.X, bounds.Size.Z) > CellSize;
        return new ChunkKey((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), m.Texture, m.Unlit, r.FinalColor.A < 0.999f, large);
    }

    // Order-independent, so the registry's swap-removals do not force rebuilds.
    static long Signature(List<MeshRenderer> list)
    {
        long sum = list.Count;
        foreach (var r in list)
            sum += HashCode.Combine(RuntimeHelpers.GetHashCode(r), RuntimeHelpers.GetHashCode(r.Mesh), r.Mesh!.Version, r.Transform.Version, r.FinalColor);
        return sum;
    }

    public void Dispose()
    {
        foreach (var c in chunks.Values) c.Gpu?.Unload();
        chunks.Clear();
        builtVersion = -1;
    }

    /// <param name="Large">Wider than a cell: a floor, a wall or a hull, drawn after the smaller things in front of it.</param>
    readonly record struct ChunkKey(int X, int Z, ETexture? Texture, bool Unlit, bool Transparent, bool Large);

    sealed record Chunk(GpuMesh? Gpu, long Signature);

    sealed class TransparentChunks(StaticChunkPass owner) : IRenderPass
    {
        public RenderStage Stage => RenderStage.Transparent;
        public int Order => 0;
        public void Draw(RenderContext context) => owner.DrawChunks(context, transparent: true);
    }
}
