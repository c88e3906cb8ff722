namespace Engine;

/// <summary>
/// One painted layer of a <see cref="TerrainData"/>: the colour it is drawn with and the surface it stands for, which
/// footsteps and impacts read where the layer is the strongest.
/// </summary>
public sealed class TerrainLayer
{
    /// <summary>A layer named <paramref name="name"/>, drawn in <paramref name="color"/>, standing for <paramref name="surface"/>.</summary>
    public TerrainLayer(string name, Color color, PhysicsMaterial? surface = null, float variation = 0.05f)
    {
        Name = name;
        Color = color;
        Surface = surface;
        Variation = variation;
    }

    /// <summary>A label for debug views and logs.</summary>
    public string Name { get; }

    /// <summary>The colour a cell painted with this layer alone is drawn in.</summary>
    public Color Color { get; set; }

    /// <summary>What the ground of this layer is made of (grass, gravel, ...); null for a layer that is only seen.</summary>
    public PhysicsMaterial? Surface { get; set; }

    /// <summary>How far the brightness of a facet may stray from <see cref="Color"/>, 0..1: breaks up large flat areas.</summary>
    public float Variation { get; set; }

    /// <summary>The layer's name.</summary>
    public override string ToString() => Name;
}
