using System.Numerics;

namespace Engine;

/// <summary>An image drawn by the UI: pixels (built in code at start-up), a name and nine-slice borders.</summary>
/// <remarks>Pixels are rows top to bottom, 4 bytes (R, G, B, A) each. Call <see cref="MarkChanged"/> after editing
/// them so the drawer uploads them again.</remarks>
public sealed class Sprite
{
    /// <summary>A sprite over a new texture of the given pixels (transparent when null).</summary>
    public Sprite(string name, int width, int height, byte[]? rgba = null, Vector4 border = default)
        : this(name, new Texture(width, height, rgba, name), border) { }

    /// <summary>A sprite showing a whole texture.</summary>
    public Sprite(string name, Texture texture, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Border = border;
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 ||
            border.X + border.Z > texture.Width || border.Y + border.W > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"Sprite '{name}': borders {border} do not fit {texture.Width}x{texture.Height}.");
        }
    }

    /// <summary>Makes a sprite by asking <paramref name="pixel"/> for the colour of each pixel (x right, y down from the top-left).</summary>
    public static Sprite Generate(string name, int width, int height, Func<int, int, Color> pixel, Vector4 border = default)
    {
        var texture = new Texture(width, height, null, name);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, pixel(x, y));
        }

        return new Sprite(name, texture, border);
    }

    /// <summary>Shown in logs.</summary>
    public string Name { get; }

    /// <summary>The pixels.</summary>
    public Texture Texture { get; }

    /// <summary>Pixels across.</summary>
    public int Width => Texture.Width;
    /// <summary>Pixels down.</summary>
    public int Height => Texture.Height;
    /// <summary>Width and height in pixels.</summary>
    public Vector2 Size => new(Texture.Width, Texture.Height);

    /// <summary>Nine-slice borders in pixels: X left, Y bottom, Z right, W top. Zero: no slicing.</summary>
    public Vector4 Border { get; }

    /// <summary>Whether any border is set, so a sliced image keeps its corners.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Bumps when the pixels change.</summary>
    public int Version => Texture.Version;

    /// <summary>Call after editing the pixels, so the drawer uploads them again.</summary>
    public void MarkChanged() => Texture.MarkChanged();

    /// <summary>Name and size.</summary>
    public override string ToString() => $"Sprite {Name} {Width}x{Height}";
}
