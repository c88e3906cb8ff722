namespace Engine;

/// <summary>How a surface is shaded: a colour, an optional texture and whether the sun and fog light it.</summary>
/// <remarks>
/// Materials are shared by reference; change the colour on <see cref="MeshRenderer.Color"/> to tint
/// one object. Static (merged) geometry bakes the colour when it is merged.
/// </remarks>
public sealed class Material
{
    public Material(Color color, Texture? texture = null, bool unlit = false, string name = "")
    {
        Color = color;
        Texture = texture;
        Unlit = unlit;
        Name = name;
    }

    public Material() : this(Color.White) { }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>Drawn with its own colour only: no sun, no ambient term (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha below 1 makes the renderer blend it after the opaque geometry.</summary>
    public bool Transparent => Color.A < 0.999f;

    /// <summary>The plain white lit material renderers use when they have none.</summary>
    public static Material Default { get; } = new(Color.White, name: "Default");

    public override string ToString() => string.IsNullOrEmpty(Name) ? $"Material({Color})" : Name;
}
