namespace Engine;

/// <summary>How a surface is shaded: a colour, an optional texture and whether the sun and fog light it.</summary>
/// <remarks>
/// Materials are shared by reference; change the colour on <see cref="MeshRenderer.Color"/> to tint
/// one object. Static (merged) geometry bakes the colour when it is merged.
/// </remarks>
public sealed class Material
{
    /// <summary>A material of one colour, optionally textured or unlit.</summary>
    public Material(Color color, Texture? texture = null, bool unlit = false, string name = "")
    {
        Color = color;
        Texture = texture;
        Unlit = unlit;
        Name = name;
    }

    /// <summary>Plain white, lit.</summary>
    public Material() : this(Color.White) { }

    /// <summary>Shown in logs and debug views.</summary>
    public string Name { get; set; }
    /// <summary>Base colour, multiplied with the texture and vertex colours; alpha below 1 is drawn transparent.</summary>
    public Color Color { get; set; }
    /// <summary>Image over the surface (by the mesh's texture coordinates); null for none.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Drawn with its own colour only: no sun, no ambient term (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha below 1 makes the renderer blend it after the opaque geometry.</summary>
    public bool Transparent => Color.A < 0.999f;

    /// <summary>The plain white lit material renderers use when they have none.</summary>
    public static Material Default { get; } = new(Color.White, name: "Default");

    /// <summary>The name, or the colour for an unnamed material.</summary>
    public override string ToString() => string.IsNullOrEmpty(Name) ? $"Material({Color})" : Name;
}
