using System.Numerics;
using Engine;
using EColor = Engine.Color;

namespace Desktop.Backends.Debug;

/// <summary>
/// Turns colliders into wireframe lines by shape kind. Mesh edges and terrain grids cost a walk over
/// every triangle, so they are kept per collider and built again only when its transform or bounds change.
/// </summary>
sealed class ColliderWireframes
{
    readonly Dictionary<Collider, Cached> cache = new();
    readonly List<Vector3> triangles = new();
    readonly List<Collider> stale = new();
    int frame;

    /// <summary>Appends the wireframe of <paramref name="d"/> in <paramref name="color"/>.</summary>
    public void Append(DebugLines lines, in DebugCollider d, EColor color)
    {
        switch (d.Kind)
        {
            case ColliderShapeKind.Box:
                lines.Box(d.Position, d.Rotation, d.Size, color);
                break;
            case ColliderShapeKind.Sphere:
                lines.Sphere(d.Position, d.Rotation, d.Radius, color);
                break;
            case ColliderShapeKind.Capsule:
                lines.Capsule(d.Position, d.Rotation, d.Radius, d.Height, color);
                break;
            case ColliderShapeKind.Wheel:
                lines.Wheel(d.Position, d.Rotation, d.Radius, color);
                break;
            case ColliderShapeKind.Mesh:
            case ColliderShapeKind.Terrain:
                AppendCached(lines, d.Collider, color);
                break;
        }
    }

    /// <summary>Forgets cached lines of colliders not drawn since the last call (destroyed or out of view for long).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (c, entry) in cache)
            if (frame - entry.LastUsed > 120 || c.IsDestroyed) stale.Add(c);
        foreach (var c in stale) cache.Remove(c);
        stale.Clear();
    }

    public int CachedCount => cache.Count;

    void AppendCached(DebugLines lines, Collider c, EColor color)
    {
        var bounds = c.Bounds;
        int version = c.Transform.Version;
        if (!cache.TryGetValue(c, out var entry) || entry.Version != version || entry.Bounds != bounds || entry.Color != color)
        {
            entry = new Cached(Build(c, color), version, bounds, color);
            cache[c] = entry;
        }
        entry.LastUsed = frame;
        lines.AddRange(entry.Lines);
    }

    DebugSegment[] Build(Collider c, EColor color)
    {
        var built = new DebugLines();
        if (c is TerrainCollider { Data: { } field } terrain)
        {
            var t = terrain.Transform;
            var m = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            built.HeightGrid(field, m, DebugLines.CoarseStep(field), color);
        }
        else
        {
            Physics.GetColliderTriangles(c, triangles);
            built.MeshEdges(triangles, color);
            triangles.Clear();
        }
        return built.Segments.ToArray();
    }

    sealed class Cached(DebugSegment[] lines, int version, Bounds bounds, EColor color)
    {
        public DebugSegment[] Lines { get; } = lines;
        public int Version { get; } = version;
        public Bounds Bounds { get; } = bounds;
        public EColor Color { get; } = color;
        public int LastUsed { get; set; }
    }
}
