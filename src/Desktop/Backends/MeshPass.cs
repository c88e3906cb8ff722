using System.Numerics;
using Engine;

namespace Desktop.Backends;

/// <summary>Moving mesh renderers, one draw each: opaque ones at once, blended ones sorted far to near in the transparent stage.</summary>
sealed class MeshPass : IRenderPass
{
    readonly List<(float Distance, MeshRenderer Renderer, Matrix4x4 World)> blended = new();

    public RenderStage Stage => RenderStage.Opaque;
    public int Order => 10;

    /// <summary>Draws what <see cref="Draw"/> set aside as transparent.</summary>
    public IRenderPass TransparentPart => new BlendedMeshes(this);

    public void Draw(RenderContext context)
    {
        blended.Clear();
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
            var gpu = context.Meshes.Get(mesh);
            if (gpu != null) context.Draw(gpu, world, color, r.Material.Texture, r.Material.Unlit);
        }
    }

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
