using System.Numerics;
using EColor = Engine.Color;
using EMesh = Engine.Mesh;
using ETexture = Engine.Texture;

namespace Desktop.Backends;

/// <summary>
/// Sorts a frame's small opaque moving meshes into <see cref="DynamicBatch"/>es by texture and lighting, and draws
/// each batch with one call when it is full or the frame's meshes are done. Batches and their GPU buffers are pooled,
/// and a GPU buffer is written once per frame at most, so no draw waits for an earlier one to finish with it.
/// </summary>
sealed class DynamicBatcher : IDisposable
{
    readonly List<Group> groups = new();
    readonly Stack<DynamicBatch> spareBatches = new();
    readonly List<DynamicBatchMesh> gpu = new();
    int gpuUsed;

    /// <summary>
    /// Makes ahead, one a step, the batches and GPU buffers <paramref name="groups"/> groups of meshes will need, so the
    /// first frame that draws them does not (each is megabytes to clear and upload). Needs the window's GL context.
    /// </summary>
    public System.Collections.IEnumerable Reserve(int groups)
    {
        while (spareBatches.Count + this.groups.Count < groups)
        {
            spareBatches.Push(new DynamicBatch());
            yield return null;
        }
        while (gpu.Count < groups)
        {
            gpu.Add(new DynamicBatchMesh());
            yield return null;
        }
    }

    /// <summary>Starts a frame: every GPU buffer is free again.</summary>
    public void BeginFrame() => gpuUsed = 0;

    /// <summary>Adds one renderer's mesh; draws its group's batch first if the mesh does not fit in it.</summary>
    public void Add(RenderContext context, EMesh mesh, PackedMesh packed, in Matrix4x4 world, EColor color, ETexture? texture, bool unlit)
    {
        var group = GroupFor(texture, unlit);
        if (group.Batch.TryAppend(mesh, packed, world, color)) return;
        Flush(context, group);
        group.Batch.TryAppend(mesh, packed, world, color);
    }

    /// <summary>Draws what is left in every group.</summary>
    public void FlushAll(RenderContext context)
    {
        foreach (var g in groups) Flush(context, g);
    }

    Group GroupFor(ETexture? texture, bool unlit)
    {
        foreach (var g in groups)
            if (ReferenceEquals(g.Texture, texture) && g.Unlit == unlit) return g;
        var group = new Group(texture, unlit, spareBatches.Count > 0 ? spareBatches.Pop() : new DynamicBatch());
        groups.Add(group);
        return group;
    }

    void Flush(RenderContext context, Group group)
    {
        var batch = group.Batch;
        if (batch.IsEmpty) return;
        if (gpuUsed == gpu.Count) gpu.Add(new DynamicBatchMesh());
        var target = gpu[gpuUsed++];
        target.Upload(batch, group.Texture != null);
        context.DrawBatch(target, batch, group.Texture, group.Unlit);
        batch.Clear();
    }

    /// <summary>After <see cref="FlushAll"/>: forgets the textured groups (a texture may not come back), keeping their batches for reuse.</summary>
    public void EndFrame()
    {
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            if (groups[i].Texture is null) continue;
            spareBatches.Push(groups[i].Batch);
            groups.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var m in gpu) m.Dispose();
        gpu.Clear();
    }

    sealed record Group(ETexture? Texture, bool Unlit, DynamicBatch Batch);
}
