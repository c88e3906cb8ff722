namespace Engine;

/// <summary>An RGBA8 image the renderer uploads on first use and again after <see cref="MarkChanged"/>.</summary>
public sealed class Texture
{
    /// <summary>An image of <paramref name="width"/> × <paramref name="height"/> pixels; transparent black unless
    /// <paramref name="rgba"/> (taken, not copied) gives the pixels.</summary>
    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture sides must be positive.");
        if (rgba != null && rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        Name = name;
    }

    /// <summary>Shown in logs.</summary>
    public string Name { get; }
    /// <summary>Pixels across.</summary>
    public int Width { get; }
    /// <summary>Pixels down.</summary>
    public int Height { get; }

    /// <summary>Rows top to bottom, 4 bytes (R, G, B, A) per pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bilinear filtering when true, nearest-neighbour (crisp pixels) when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumps whenever the pixels change, so a backend uploads once per change.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing <see cref="Pixels"/> (or a run of <see cref="SetPixel"/>), once, so the image is uploaded again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Writes one pixel (<paramref name="y"/> from the top), components clamped to 0..1; call <see cref="MarkChanged"/> when done.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
