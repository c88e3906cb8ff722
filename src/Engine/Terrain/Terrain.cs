using System.Numerics;

namespace Engine;

/// <summary>
/// A height-field landscape with painted layers, laid out from its object's origin along +X and +Z: it draws
/// itself (static facets in square tiles under its object), collides (a <see cref="TerrainCollider"/> on its object,
/// added when missing) and so is walked by movers, hit by rays and wheels and read by the navigation builder.
/// </summary>
/// <remarks>
/// The object is taken as unrotated and unscaled. After editing the heights or the paint in place call
/// <see cref="Refresh"/>. The terrain's layer is its object's layer; its tiles take the same one.
/// </remarks>
public sealed class Terrain : Component
{
    TerrainData? data;
    TerrainCollider? collider;
    readonly List<MeshRenderer> tiles = new();
    int tileCells = 16;

    /// <summary>The shape and paint; setting it rebuilds the collider and the tiles at once, even under an inactive
    /// parent (so the tiles can be drawn into a picture of a layout that never runs).</summary>
    public TerrainData? Data
    {
        get => data;
        set
        {
            data = value;
            if (owner != null) Refresh();
        }
    }

    /// <summary>Height-field cells along a side of one drawn tile (tiles are culled and merged one by one).</summary>
    public int TileCells
    {
        get => tileCells;
        set => tileCells = Math.Max(1, value);
    }

    /// <summary>The collider the terrain keeps in step with its heights (null until it has data or its object is first active).</summary>
    public TerrainCollider? Collider => collider;

    /// <summary>The drawn tiles, row by row from the corner.</summary>
    public IReadOnlyList<MeshRenderer> Tiles => tiles;

    /// <summary>Width (X), height of the highest sample (Y) and length (Z) of the terrain, metres.</summary>
    public Vector3 Size => data is null ? Vector3.Zero : new Vector3(data.Width, data.Heights.Heights.Max(), data.Length);

    /// <summary>Builds the collider and the tiles if no data was given before the object first became active.</summary>
    protected override void OnCreate()
    {
        if (collider is null) Refresh();
    }

    /// <summary>Makes the collider and the tiles match <see cref="Data"/> again.</summary>
    public void Refresh()
    {
        collider ??= GetComponent<TerrainCollider>() ?? SceneObject.AddComponent<TerrainCollider>();
        collider.Data = data?.Heights;
        foreach (var t in tiles) SceneObject.Destroy(t.SceneObject);
        tiles.Clear();
        if (data is null) return;
        int cellsX = data.Heights.Width - 1, cellsZ = data.Heights.Depth - 1;
        for (int z0 = 0; z0 < cellsZ; z0 += tileCells)
        {
            for (int x0 = 0; x0 < cellsX; x0 += tileCells)
            {
                int x1 = Math.Min(x0 + tileCells, cellsX), z1 = Math.Min(z0 + tileCells, cellsZ);
                string name = $"{Name} tile {x0 / tileCells},{z0 / tileCells}";
                var o = new SceneObject(name, Transform) { Layer = SceneObject.Layer };
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = TerrainMesh.Build(data, x0, z0, x1, z1, name);
                r.IsStatic = true;
                tiles.Add(r);
            }
        }
    }

    /// <summary>True when the point lies over the terrain (seen from above).</summary>
    public bool Contains(Vector3 worldPosition)
    {
        if (data is null) return false;
        var l = Local(worldPosition);
        return l.X >= 0f && l.Y >= 0f && l.X <= data.Width && l.Y <= data.Length;
    }

    /// <summary>World height of the surface under a world point (clamped to the edge outside the terrain).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        float y = owner is null ? 0f : Transform.Position.Y;
        if (data is null) return y;
        var l = Local(worldPosition);
        return y + data.Heights.SampleHeight(l.X, l.Y);
    }

    /// <summary>Upward unit normal of the surface under a world point.</summary>
    public Vector3 SampleNormal(Vector3 worldPosition)
    {
        if (data is null) return Vector3.UnitY;
        var l = Local(worldPosition);
        return data.SampleNormal(l.X, l.Y);
    }

    /// <summary>The alpha-map cell under a world point (see <see cref="TerrainData.CellAt"/>).</summary>
    public (int X, int Z) CellAt(Vector3 worldPosition)
    {
        var d = RequireData();
        var l = Local(worldPosition);
        return d.CellAt(l.X, l.Y);
    }

    /// <summary>The blend weights of every layer, in layer order, at the alpha-map cell under a world point.</summary>
    public float[] GetTextureMix(Vector3 worldPosition)
    {
        var d = RequireData();
        var mix = new float[d.LayerCount];
        var (x, z) = CellAt(worldPosition);
        d.GetWeights(x, z, mix);
        return mix;
    }

    /// <summary>The strongest layer under a world point: the first on ties, 0 where nothing is painted.</summary>
    public int GetDominantLayer(Vector3 worldPosition)
    {
        var (x, z) = CellAt(worldPosition);
        return RequireData().DominantLayer(x, z);
    }

    /// <summary>The active terrain over a world point, or null; the first one found when terrains overlap.</summary>
    /// <remarks>Walks the loaded scenes: meant for occasional questions (a footfall), not for every frame of every agent.</remarks>
    public static Terrain? Under(Vector3 worldPosition)
    {
        foreach (var t in SceneObject.FindObjectsOfType<Terrain>())
            if (t.IsActiveAndEnabled && t.Contains(worldPosition)) return t;
        return null;
    }

    Vector2 Local(Vector3 worldPosition)
    {
        var origin = owner is null ? Vector3.Zero : Transform.Position;
        return new Vector2(worldPosition.X - origin.X, worldPosition.Z - origin.Z);
    }

    TerrainData RequireData() => data ?? throw new InvalidOperationException($"Terrain '{Name}' has no data.");
}
