using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Canvas = Engine.Canvas;
using CanvasItem = Engine.CanvasItem;
using EImage = Engine.Image;
using EText = Engine.Text;
using EventSystem = Engine.EventSystem;
using FontStyle = Engine.FontStyle;
using Log = Engine.Log;
using TextLayout = Engine.TextLayout;
using UiMesh = Engine.UiMesh;
using UiVertex = Engine.UiVertex;

namespace Desktop.Backends.UI;

/// <summary>
/// Draws the enabled canvases over the 3D, bottom canvas first: images as textured triangles (stretched,
/// nine-slice, filled), texts with the system font, masks as scissor rectangles. Sprites and glyphs come from one
/// atlas, so the whole overlay is a few runs of quads (one per change of clip rectangle, or of texture for the rare
/// image that keeps its own), drawn in the order the canvases give; what falls off the window or outside its mask is
/// left out.
/// </summary>
public sealed class UiPass : IRenderPass, IDisposable
{
    /// <summary>Quads handed to raylib between checks of its batch (which holds 8192).</summary>
    const int QuadsPerCall = 1024;

    readonly UiTextureCache textures = new();
    readonly UiAtlas atlas = new();
    readonly UiQuadBatch batch = new();
    readonly UiMesh mesh = new();
    readonly UiVertex[] trimmed = new UiVertex[4];
    readonly Dictionary<Engine.Texture, (int Version, (Vector2 Min, Vector2 Max)? Box)> opaque = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<uint, GlyphFont> glyphFonts = new();
    readonly List<GlyphQuad> glyphQuads = new();
    UiFont? regular, bold;
    ClipRect? clip;
    FrameRecording? recording;

    public RenderStage Stage => RenderStage.Overlay;

    /// <summary>Before the debug overlays.</summary>
    public int Order => 0;

    /// <summary>Sprite images on the GPU outside the atlas.</summary>
    public int TextureCount => textures.Count;

    public void Draw(RenderContext context)
    {
        var events = Engine.Runtime.GetSystem<EventSystem>();
        if (events is null) return;
        var canvases = events.Canvases;
        if (canvases.Count == 0) return;

        regular ??= new UiFont(SystemFontLocator.Find("sans-serif"));
        bold ??= new UiFont(SystemFontLocator.Find("sans-serif:bold"));
        recording = context.Recording;
        clip = null;
        atlas.BeginFrame();
        batch.Begin(context.ScreenWidth, context.ScreenHeight);
        try
        {
            for (int c = 0; c < canvases.Count; c++)
            {
                var canvas = canvases[c];
                if (!canvas.IsRoot) continue;
                canvas.CollectItems();
                CollectCanvas(canvas, context);
            }
            if (clip != null) recording?.Ui.Add(new FrameRecording.UiClip(null));
        }
        finally
        {
            Submit(context);
            recording = null;
        }
    }

    void CollectCanvas(Canvas canvas, RenderContext context)
    {
        float scale = canvas.ScaleFactor;
        float height = context.ScreenHeight;
        var items = canvas.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            SetClip(item, scale, height);
            try
            {
                switch (item.Graphic)
                {
                    case EImage image:
                        AddImage(image, item.Alpha, scale, height);
                        break;
                    case EText text:
                        AddText(text, item.Alpha, canvas);
                        break;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"UI: cannot draw {item.Graphic}", e);
            }
        }
    }

    void SetClip(in CanvasItem item, float scale, float screenHeight)
    {
        ClipRect? want = null;
        if (item.Clipped)
        {
            var r = item.Clip;
            want = new ClipRect((int)MathF.Floor(r.X * scale), (int)MathF.Floor(screenHeight - r.YMax * scale),
                (int)MathF.Ceiling(r.Width * scale), (int)MathF.Ceiling(r.Height * scale));
        }
        if (want == clip) return;
        clip = want;
        batch.SetClip(want);
        recording?.Ui.Add(new FrameRecording.UiClip(want is { } w ? new Rectangle(w.X, w.Y, w.Width, w.Height) : null));
    }

    void AddImage(EImage image, float alpha, float scale, float screenHeight)
    {
        mesh.Clear();
        Engine.ImageGeometry.Build(image, mesh, alpha);
        if (mesh.IndexCount == 0) return;
        var sprite = image.ActiveSprite;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (sprite != null)
        {
            // A stretched sprite is drawn only over its coloured part; a wholly transparent one not at all.
            var result = OpaqueBox(sprite.Texture) is { } box ? QuadTrim.Trim(vertices, box.Min, box.Max, trimmed) : QuadTrim.Result.Empty;
            if (result == QuadTrim.Result.Empty) return;
            if (result == QuadTrim.Result.Trimmed) vertices = trimmed;
        }
        if (recording != null) Record(sprite?.Texture, vertices, indices, scale, screenHeight);

        // Where the texels come from: the atlas, or, for a sprite that does not go in or is sampled beyond its edges,
        // the sprite's own texture. A plain rectangle samples a white pixel that is not filtered: software OpenGL
        // pays four texel reads a pixel for a smooth texture, and a backdrop may cover the whole window.
        uint texture;
        AtlasRect place = default;
        bool own = true;
        if (sprite is null)
        {
            texture = textures.White.Id;
        }
        else if (WithinUnitSquare(vertices) && atlas.TrySprite(sprite.Texture, out place))
        {
            texture = atlas.TextureId;
            own = false;
        }
        else
        {
            texture = textures.Get(sprite.Texture).Id;
        }

        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2], d = c;
            // Two triangles a-b-c and a-c-d make one quad, drawn as exactly those two.
            if (i + 5 < indices.Length && indices[i + 3] == a && indices[i + 4] == c)
            {
                d = indices[i + 5];
                i += 3;
            }
            batch.Add(texture, Corner(vertices[a]), Corner(vertices[b]), Corner(vertices[c]), Corner(vertices[d]));
        }

        UiQuadVertex Corner(in UiVertex v) => new(
            new Vector2(v.Position.X * scale, screenHeight - v.Position.Y * scale),
            own ? v.Uv : place.Map(v.Uv, UiAtlas.Size),
            ToColor(v.Color.R, v.Color.G, v.Color.B, v.Color.A));
    }

    // Texture coordinates past the edges sample the sprite's own clamped texture, which the atlas cannot stand in for.
    static bool WithinUnitSquare(ReadOnlySpan<UiVertex> vertices)
    {
        foreach (var v in vertices)
            if (v.Uv.X is < 0f or > 1f || v.Uv.Y is < 0f or > 1f) return false;
        return true;
    }

    (Vector2 Min, Vector2 Max)? OpaqueBox(Engine.Texture texture)
    {
        // A changed Version makes the entry stale; the box is then worked out again and replaces
        // the old one.
        if (opaque.TryGetValue(texture, out var known) && known.Version == texture.Version) return known.Box;
        // Sprites are made once per game, but a scene may make its own: do not hold on to them for ever.
        if (opaque.Count > 1024) opaque.Clear();
        var box = QuadTrim.OpaqueUv(texture);
        opaque[texture] = (texture.Version, box);
        return box;
    }

    void AddText(EText text, float alpha, Canvas canvas)
    {
        if (text.Value.Length == 0 || text.UiRect is not { } rect) return;
        var color = text.DrawColor;
        color.A *= alpha;
        if (color.A <= 0f) return;
        var font = text.FontStyle == FontStyle.Bold ? bold! : regular!;
        var layout = TextLayout.For(text, font);

        // Pixels per local unit along the rectangle's X axis, and its turn on screen.
        var m = rect.LocalToCanvas;
        var axis = new Vector2(m.M11, m.M12);
        float unitPx = axis.Length() * canvas.ScaleFactor;
        if (unitPx <= 1e-4f) return;
        float rotation = -MathF.Atan2(axis.Y, axis.X) * Engine.Mathf.Rad2Deg;
        float pixelSize = layout.FontSize * unitPx;
        var (rlFont, spacing) = font.ForSize(pixelSize);
        var tint = ToColor(color.R, color.G, color.B, color.A);
        var glyphs = GlyphFontOf(rlFont);
        // The TrueType atlases are smooth and go in the atlas; raylib's built-in font is drawn crisp from its own texture.
        bool inAtlas = font.HasTrueType;
        float cos = MathF.Cos(rotation * (MathF.PI / 180f)), sin = MathF.Sin(rotation * (MathF.PI / 180f));

        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Content.Length == 0) continue;
            var at = rect.LocalPointToScreenPoint(line.TopLeft);
            recording?.Ui.Add(new FrameRecording.UiText(font.FilePath, rlFont.BaseSize, line.Content, at, rotation, pixelSize, spacing, tint));
            glyphQuads.Clear();
            glyphs.Layout(line.Content, pixelSize, spacing, glyphQuads);
            foreach (var q in glyphQuads)
            {
                uint texture;
                Vector2 uv0, uv1;
                if (inAtlas && atlas.TryGlyph(rlFont, q.Glyph, out var place))
                {
                    texture = atlas.TextureId;
                    uv0 = new Vector2(place.X / (float)UiAtlas.Size, place.Y / (float)UiAtlas.Size);
                    uv1 = new Vector2((place.X + place.Width) / (float)UiAtlas.Size, (place.Y + place.Height) / (float)UiAtlas.Size);
                }
                else
                {
                    // As raylib samples its own font texture: the glyph's rectangle grown by the padding.
                    texture = rlFont.Texture.Id;
                    var r = glyphs.Glyphs[q.Glyph].Rect;
                    float pad = glyphs.Padding, tw = rlFont.Texture.Width, th = rlFont.Texture.Height;
                    uv0 = new Vector2((r.X - pad) / tw, (r.Y - pad) / th);
                    uv1 = new Vector2((r.X - pad + (r.Width + 2f * pad)) / tw, (r.Y - pad + (r.Height + 2f * pad)) / th);
                }
                // The corners in raylib's order (top-left, bottom-left, bottom-right, top-right), moved as its
                // matrix moves them: turned about the line's top-left, then put there.
                batch.Add(texture,
                    new UiQuadVertex(Place(q.X, q.Y), uv0, tint),
                    new UiQuadVertex(Place(q.X, q.Y + q.Height), new Vector2(uv0.X, uv1.Y), tint),
                    new UiQuadVertex(Place(q.X + q.Width, q.Y + q.Height), uv1, tint),
                    new UiQuadVertex(Place(q.X + q.Width, q.Y), new Vector2(uv1.X, uv0.Y), tint));
            }

            Vector2 Place(float x, float y) => rotation == 0f ? new Vector2(x + at.X, y + at.Y) : new Vector2(cos * x - sin * y + at.X, sin * x + cos * y + at.Y);
        }
    }

    GlyphFont GlyphFontOf(Font font)
    {
        if (!glyphFonts.TryGetValue(font.Texture.Id, out var glyphs)) glyphFonts[font.Texture.Id] = glyphs = GlyphFont.Of(font);
        return glyphs;
    }

    /// <summary>Hands the frame's runs to raylib, each under its clip rectangle.</summary>
    void Submit(RenderContext context)
    {
        if (batch.Runs.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        ClipRect? scissor = null;
        uint color = 0;
        bool colorSet = false;
        var vertices = batch.Vertices;
        var runs = batch.Runs;
        try
        {
            // By index: a foreach over the read-only list would box its enumerator every frame.
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                if (run.Clip != scissor)
                {
                    if (run.Clip is { } c) BeginScissorMode(c.X, c.Y, c.Width, c.Height);
                    else EndScissorMode();
                    scissor = run.Clip;
                }
                for (int start = 0; start < run.QuadCount; start += QuadsPerCall)
                {
                    int count = Math.Min(QuadsPerCall, run.QuadCount - start);
                    Rlgl.CheckRenderBatchLimit(count * 4);
                    Rlgl.SetTexture(run.Texture);
                    Rlgl.Begin(DrawMode.Quads);
                    foreach (ref readonly var v in vertices.Slice((run.FirstQuad + start) * 4, count * 4))
                    {
                        uint packed = (uint)(v.Color.R | v.Color.G << 8 | v.Color.B << 16 | v.Color.A << 24);
                        if (!colorSet || packed != color)
                        {
                            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                            color = packed;
                            colorSet = true;
                        }
                        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                    }
                    Rlgl.End();
                }
                context.CountDraws();
            }
            context.Triangles += batch.QuadCount * 2;
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            if (scissor != null) EndScissorMode();
            Rlgl.EnableBackfaceCulling();
        }
    }

    void Record(Engine.Texture? texture, ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, float scale, float screenHeight)
    {
        var corners = new FrameRecording.Vertex2[indices.Length / 3 * 4];
        for (int i = 0, k = 0; i < indices.Length; i += 3)
        {
            corners[k++] = Corner(vertices[indices[i]]);
            corners[k++] = Corner(vertices[indices[i + 1]]);
            corners[k++] = Corner(vertices[indices[i + 2]]);
            corners[k++] = Corner(vertices[indices[i + 2]]);
        }
        recording!.Ui.Add(new FrameRecording.UiTriangles(texture, corners));

        FrameRecording.Vertex2 Corner(in UiVertex v) => new(
            new Vector2(v.Position.X * scale, screenHeight - v.Position.Y * scale), v.Uv, ToColor(v.Color.R, v.Color.G, v.Color.B, v.Color.A));
    }

    static Color ToColor(float r, float g, float b, float a) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Values outside 0..1 are clamped first, as the cast would otherwise wrap: 1.2 gives 255, not
    /// 306 cut down to a byte.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        textures.Dispose();
        atlas.Dispose();
        regular?.Dispose();
        bold?.Dispose();
        glyphFonts.Clear();
    }
}
