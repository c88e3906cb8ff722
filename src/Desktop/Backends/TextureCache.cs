using Raylib_cs;
using static Raylib_cs.Raylib;
using ETexture = Engine.Texture;

namespace Desktop.Backends;

/// <summary>Engine textures uploaded once per pixel version.</summary>
/// <remarks>World textures repeat and are mipmapped when smooth; UI sprites are clamped at their edges and never mipmapped.</remarks>
class TextureCache : IDisposable
{
    readonly Dictionary<ETexture, (Texture2D Gpu, int Version, bool Opaque)> entries = new(ReferenceEqualityComparer.Instance);
    readonly bool forUi;

    public TextureCache(bool forUi = false) => this.forUi = forUi;

    public int Count => entries.Count;

    /// <summary>Textures uploaded so far.</summary>
    public int Uploads { get; private set; }

    public Texture2D Get(ETexture texture) => Entry(texture).Gpu;

    /// <summary>Whether every pixel of <paramref name="texture"/> has full alpha (uploading it if it is new or changed).</summary>
    public bool IsOpaque(ETexture texture) => Entry(texture).Opaque;

    (Texture2D Gpu, int Version, bool Opaque) Entry(ETexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e;
            UnloadTexture(e.Gpu);
        }
        e = (Upload(texture), texture.Version, GpuMeshBuilder.AllOpaque(texture.Pixels));
        Uploads++;
        entries[texture] = e;
        return e;
    }

    unsafe Texture2D Upload(ETexture t)
    {
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        if (forUi)
        {
            SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            SetTextureWrap(gpu, TextureWrap.Clamp);
        }
        else
        {
            if (t.Smooth)
            {
                GenTextureMipmaps(ref gpu);
                SetTextureFilter(gpu, TextureFilter.Trilinear);
            }
            else
            {
                SetTextureFilter(gpu, TextureFilter.Point);
            }

            SetTextureWrap(gpu, TextureWrap.Repeat);
        }
        return gpu;
    }

    public virtual void Dispose()
    {
        foreach (var e in entries.Values) UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
