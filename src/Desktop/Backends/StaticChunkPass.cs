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
        foreach (var (key, chunk) in chunks)
        {
            if (key.Transparent != transparent || chunk.Gpu is null) continue;
            var b = chunk.Gpu.Bounds;
            if (!context.Frustum.Intersects(b.Center, b.Extents)) continue;
            context.Draw(chunk.Gpu, Matrix4x4.Identity, Engine.Color.White, key.Texture, key.Unlit);
        }
    }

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
        var c = r.WorldBounds.Center;
        var m = r.Material;
        return new ChunkKey((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), m.Texture, m.Unlit, r.FinalColor.A < 0.999f);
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

    readonly record struct ChunkKey(int X, int Z, ETexture? Texture, bool Unlit, bool Transparent);

    sealed record Chunk(GpuMesh? Gpu, long Signature);

    sealed class TransparentChunks(StaticChunkPass owner) : IRenderPass
    {
        public RenderStage Stage => RenderStage.Transparent;
        public int Order => 0;
        public void Draw(RenderContext context) => owner.DrawChunks(context, transparent: true);
    }
}
