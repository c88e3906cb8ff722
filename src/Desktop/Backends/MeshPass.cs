using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Desktop.Backends;

/// <summary>
/// Moving mesh renderers: small opaque ones merged per frame into a few batched draws, larger ones one draw each,
/// blended ones sorted far to near in the transparent stage.
/// </summary>
sealed class MeshPass : IRenderPass, IDisposable
{
    readonly List<(float Distance, MeshRenderer Renderer, Matrix4x4 World)> blended = new();
    readonly DynamicBatcher batcher = new();
    // Kept as long as its mesh lives and no longer: the meshes of a scene gone take their packed forms with them.
    readonly ConditionalWeakTable<Engine.Mesh, PackedEntry> packed = new();

    public RenderStage Stage => RenderStage.Opaque;
    public int Order => 10;

    /// <summary>Draws what <see cref="Draw"/> set aside as transparent.</summary>
    public IRenderPass TransparentPart => new BlendedMeshes(this);

    public void Draw(RenderContext context)
    {
        blended.Clear();
        batcher.BeginFrame();
        var all = RenderWorld.DynamicRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh is null || mesh.VertexCount == 0) continue;
            var world = r.Transform.LocalToWorld;
            var b = mesh.Bounds.Transformed(world);
            if (!context.Frustum.Intersects(b.Center, b.Extents)) continue;
            var color = r.FinalColor;
            if (color.A < 0.999f)
            {
                blended.Add((Vector3.DistanceSquared(b.Center, context.CameraPosition), r, world));
                continue;
            }
            if (DynamicBatch.Accepts(mesh) && Packed(mesh) is { } p)
            {
                batcher.Add(context, mesh, p, world, color, r.Material.Texture, r.Material.Unlit);
                continue;
            }
            var gpu = context.Meshes.Get(mesh);
            if (gpu != null) context.Draw(gpu, world, color, r.Material.Texture, r.Material.Unlit);
        }
        batcher.FlushAll(context);
        batcher.EndFrame();
    }

    const int MaxBatchesAhead = 4;

    /// <summary>Vertices packed or uploaded ahead between two yields of <see cref="Prepare"/>.</summary>
    const int PrepareVerticesPerStep = 16384;

    /// <summary>
    /// Makes ahead, a slice a step, what drawing <paramref name="renderers"/> will need: the packed form of the meshes
    /// that go into batches and a batch for each of their groups, the uploaded form of the rest (and of those drawn
    /// blended); of <paramref name="switchedOff"/>, which may be switched on later, only the packed forms and batches. Both are kept per mesh version,
    /// so a mesh changed before it is drawn is packed or uploaded again then. Needs the window's GL context.
    /// </summary>
    public IEnumerable Prepare(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<MeshRenderer> switchedOff, MeshCache meshes)
    {
        var seen = new HashSet<(Engine.Mesh, bool)>();
        var batched = new HashSet<(Engine.Texture?, bool)>();
        int done = 0;
        int on = renderers.Count;
        for (int i = 0; i < on + switchedOff.Count; i++)
        {
            var r = i < on ? renderers[i] : switchedOff[i - on];
            var mesh = r.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            bool single = r.FinalColor.A < 0.999f || !DynamicBatch.Accepts(mesh) || Packed(mesh) is null;
            if (!single) batched.Add((r.Material.Texture, r.Material.Unlit));
            if (!seen.Add((mesh, single))) continue;
            // An upload kept unused would only wait to be freed.
            if (single && i < on) meshes.Get(mesh);
            done += mesh.VertexCount;
            if (done < PrepareVerticesPerStep) continue;
            done = 0;
            yield return null;
        }
        // Each batch is megabytes, and a frame seldom draws more groups than this.
        foreach (var step in batcher.Reserve(Math.Min(batched.Count, MaxBatchesAhead))) yield return step;
    }

    // A broken mesh (null here) goes the single-draw way, where the mesh cache reports it once and skips it.
    PackedMesh? Packed(Engine.Mesh mesh)
    {
        if (packed.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Packed;
        PackedMesh? p = null;
        try
        {
            mesh.Validate();
            p = DynamicBatch.Pack(mesh);
        }
        catch (InvalidOperationException)
        {
        }
        if (known is null) packed.Add(mesh, new PackedEntry(mesh.Version, p));
        else (known.Version, known.Packed) = (mesh.Version, p);
        return p;
    }

    sealed class PackedEntry(int version, PackedMesh? packed)
    {
        public int Version = version;
        public PackedMesh? Packed = packed;
    }

    public void Dispose() => batcher.Dispose();

    void DrawBlended(RenderContext context)
    {
        blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, r, world) in blended)
        {
            var gpu = context.Meshes.Get(r.Mesh!);
            if (gpu != null) context.Draw(gpu, world, r.FinalColor, r.Material.Texture, r.Material.Unlit);
        }
        blended.Clear();
    }

    sealed class BlendedMeshes(MeshPass owner) : IRenderPass
    {
        public RenderStage Stage => RenderStage.Transparent;
        public int Order => 10;
        public void Draw(RenderContext context) => owner.DrawBlended(context);
    }
}
