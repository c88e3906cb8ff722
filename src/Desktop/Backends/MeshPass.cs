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
