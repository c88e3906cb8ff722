using System.Numerics;
using EMesh = Engine.Mesh;

namespace Desktop.Backends;

/// <summary>Engine meshes uploaded once per <see cref="EMesh.Version"/>; meshes unused for a while are freed.</summary>
sealed class MeshCache : IDisposable
{
    const int EvictAfterFrames = 600;

    readonly Dictionary<EMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly GpuMeshBuilder builder = new();
    readonly List<EMesh> stale = new();
    int frame;

    public int Count => entries.Count;

    /// <summary>Meshes uploaded so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>The uploaded form of <paramref name="mesh"/>, uploading it if it is new or changed; null for an empty or broken mesh.</summary>
    public GpuMesh? Get(EMesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = frame;
            return e.Gpu;
        }
        e?.Gpu?.Unload();
        GpuMesh? gpu = null;
        try
        {
            mesh.Validate();
            builder.Append(mesh, Matrix4x4.Identity, Engine.Color.White);
            gpu = builder.IsEmpty ? null : builder.Build();
            if (gpu != null) Uploads++;
        }
        catch (InvalidOperationException ex)
        {
            // Remembered with its version, so a broken mesh is reported once, not every frame.
            Engine.Log.Error($"Renderer: cannot draw {mesh}: {ex.Message}");
        }
        entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = frame };
        return gpu;
    }

    /// <summary>Called once per frame: frees meshes nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsed > EvictAfterFrames) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            entries[mesh].Gpu?.Unload();
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Gpu?.Unload();
        entries.Clear();
    }

    sealed class Entry
    {
        public GpuMesh? Gpu;
        public int Version;
        public int LastUsed;
    }
}
