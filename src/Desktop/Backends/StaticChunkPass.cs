using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using ETexture = Engine.Texture;

namespace Desktop.Backends;

/// <summary>
/// Static renderers merged on the CPU into one mesh per (cell of the ground grid, texture, unlit,
/// transparent): a few draw calls for thousands of objects. A cell is rebuilt only when the
/// renderers in it change (<see cref="RenderWorld.StaticVersion"/> tells when to look). The chunks of a scene built
/// behind the running one may be made ahead (<see cref="Prepare"/>): its first frame then takes those whose renderers
/// are still the same.
/// </summary>
sealed class StaticChunkPass : IRenderPass, IDisposable
{
    /// <summary>Side of a chunk cell in metres: small enough to cull, big enough to keep draws few.</summary>
    public const float CellSize = 32f;

    readonly Dictionary<ChunkKey, Chunk> chunks = new();
    readonly Dictionary<ChunkKey, List<MeshRenderer>> groups = new();
    readonly List<ChunkKey> gone = new();
    readonly GpuMeshBuilder builder = new();
    readonly Dictionary<ChunkKey, Chunk> prepared = new();
    Scene? preparedFor;
    int builtVersion = -1;

    /// <summary>Vertices merged ahead between two yields of <see cref="Prepare"/>: about a millisecond's work.</summary>
    const int PrepareVerticesPerStep = 8192;

    public RenderStage Stage => RenderStage.Opaque;
    public int Order => 0;

    /// <summary>Draws the transparent chunks in the transparent stage.</summary>
    public IRenderPass TransparentPart => new TransparentChunks(this);

    public int ChunkCount => chunks.Count;

    /// <summary>Chunks merged and uploaded so far, ahead or when drawn.</summary>
    public int Uploads { get; private set; }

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
        // Chunks made ahead are for the scene being built: until it is in, they would only be thrown away.
        bool takePrepared = preparedFor != null && preparedFor == SceneManager.ActiveScene;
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
            if (takePrepared && prepared.Remove(key, out var ready))
            {
                if (ready.Signature == signature)
                {
                    chunks[key] = ready;
                    continue;
                }
                ready.Gpu?.Unload();
            }
            foreach (var r in list) Append(builder, r);
            chunks[key] = new Chunk(Upload(builder), signature);
        }
        // What the scene's first look did not take was changed since it was made.
        if (takePrepared) DropPrepared();
        foreach (var key in chunks.Keys)
            if (!groups.TryGetValue(key, out var list) || list.Count == 0) gone.Add(key);
        foreach (var key in gone)
        {
            chunks[key].Gpu?.Unload();
            chunks.Remove(key);
        }
        gone.Clear();
    }

    GpuMesh? Upload(GpuMeshBuilder from)
    {
        if (from.IsEmpty) return null;
        Uploads++;
        return from.Build();
    }

    static void Append(GpuMeshBuilder into, MeshRenderer r)
    {
        if (r.Mesh is not { } mesh) return;
        try
        {
            mesh.Validate();
            into.Append(mesh, r.Transform.LocalToWorld, r.FinalColor);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Renderer: static {r} skipped: {e.Message}");
        }
    }

    /// <summary>
    /// Makes ahead, a slice a step, the chunks that <paramref name="renderers"/> (the static renderers there will be once
    /// <paramref name="scene"/> is in) will make: when the scene is first drawn, each chunk whose renderers are still
    /// the same, unmoved, with the same meshes and looks, is taken as it is, and the rest are built then as usual.
    /// Chunks made for an earlier scene that never came in are dropped. Needs the window's GL context.
    /// </summary>
    public IEnumerable Prepare(Scene scene, IReadOnlyList<MeshRenderer> renderers)
    {
        DropPrepared();
        preparedFor = scene;
        var future = new Dictionary<ChunkKey, List<MeshRenderer>>();
        foreach (var r in renderers)
        {
            if (!r.Visible || r.Mesh is null || r.Mesh.VertexCount == 0) continue;
            var key = KeyOf(r);
            if (!future.TryGetValue(key, out var list)) future[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        yield return null;
        var ahead = new GpuMeshBuilder();
        foreach (var (key, list) in future)
        {
            // Taken before the merge: a renderer changed while the chunk is made then makes it stale, never wrongly fresh.
            long signature = Signature(list);
            if (chunks.TryGetValue(key, out var live) && live.Signature == signature) continue;
            int merged = 0;
            foreach (var r in list)
            {
                Append(ahead, r);
                merged += r.Mesh?.VertexCount ?? 0;
                if (merged < PrepareVerticesPerStep) continue;
                merged = 0;
                yield return null;
            }
            if (preparedFor != scene) yield break;
            if (prepared.Remove(key, out var old)) old.Gpu?.Unload();
            prepared[key] = new Chunk(Upload(ahead), signature);
            yield return null;
        }
    }

    void DropPrepared()
    {
        foreach (var c in prepared.Values) c.Gpu?.Unload();
        prepared.Clear();
        preparedFor = null;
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
        DropPrepared();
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
