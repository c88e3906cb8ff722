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
/// nine-slice, filled), texts with the system font, masks as scissor rectangles.
/// </summary>
public sealed class UiPass : IRenderPass, IDisposable
{
    readonly UiTextureCache textures = new();
    readonly UiMesh mesh = new();
    readonly UiVertex[] trimmed = new UiVertex[4];
    readonly Dictionary<Engine.Texture, (int Version, (Vector2 Min, Vector2 Max)? Box)> opaque = new(ReferenceEqualityComparer.Instance);
    UiFont? regular, bold;
    bool clipping;
    Rectangle clip;
    FrameRecording? recording;

    public RenderStage Stage => RenderStage.Overlay;

    /// <summary>Before the debug overlays.</summary>
    public int Order => 0;

    /// <summary>Sprite images on the GPU.</summary>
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

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            for (int c = 0; c < canvases.Count; c++)
            {
                var canvas = canvases[c];
                if (!canvas.IsRoot) continue;
                canvas.CollectItems();
                DrawCanvas(canvas, context);
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            if (clipping) EndScissorMode();
            if (clipping) recording?.Ui.Add(new FrameRecording.UiClip(null));
            clipping = false;
            recording = null;
            Rlgl.EnableBackfaceCulling();
        }
    }

    void DrawCanvas(Canvas canvas, RenderContext context)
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
                        DrawImage(image, item.Alpha, scale, height, context);
                        break;
                    case EText text:
                        DrawText(text, item.Alpha, canvas, context);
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
        if (!item.Clipped)
        {
            if (!clipping) return;
            Rlgl.DrawRenderBatchActive();
            EndScissorMode();
            clipping = false;
            recording?.Ui.Add(new FrameRecording.UiClip(null));
            return;
        }
        var r = item.Clip;
        var want = new Rectangle(MathF.Floor(r.X * scale), MathF.Floor(screenHeight - r.YMax * scale), MathF.Ceiling(r.Width * scale), MathF.Ceiling(r.Height * scale));
        if (clipping && want.X == clip.X && want.Y == clip.Y && want.Width == clip.Width && want.Height == clip.Height) return;
        Rlgl.DrawRenderBatchActive();
        BeginScissorMode((int)want.X, (int)want.Y, (int)want.Width, (int)want.Height);
        clip = want;
        clipping = true;
        recording?.Ui.Add(new FrameRecording.UiClip(want));
    }

    void DrawImage(EImage image, float alpha, float scale, float screenHeight, RenderContext context)
    {
        mesh.Clear();
        Engine.ImageGeometry.Build(image, mesh, alpha);
        if (mesh.IndexCount == 0) return;
        var sprite = image.ActiveSprite;
        var texture = sprite != null ? textures.Get(sprite.Texture) : textures.White;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (sprite != null)
        {
            // A stretched sprite is drawn only over its coloured part; a wholly transparent one not at all.
            var result = OpaqueBox(sprite.Texture) is { } box ? QuadTrim.Trim(vertices, box.Min, box.Max, trimmed) : QuadTrim.Result.Empty;
            if (result == QuadTrim.Result.Empty) return;
            if (result == QuadTrim.Result.Trimmed) vertices = trimmed;
        }
        // The same pattern as raylib's textured draws: bind, then quads. A change of draw mode inside rlgl's
        // batch drops the bound texture, so each triangle goes out as a quad with its last corner doubled.
        Rlgl.CheckRenderBatchLimit(indices.Length / 3 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < indices.Length; i += 3)
        {
            Emit(vertices[indices[i]], scale, screenHeight);
            Emit(vertices[indices[i + 1]], scale, screenHeight);
            Emit(vertices[indices[i + 2]], scale, screenHeight);
            Emit(vertices[indices[i + 2]], scale, screenHeight);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        context.CountDraws();
        context.Triangles += indices.Length / 3;
        if (recording != null) Record(sprite?.Texture, vertices, indices, scale, screenHeight);
    }

    (Vector2 Min, Vector2 Max)? OpaqueBox(Engine.Texture texture)
    {
        if (opaque.TryGetValue(texture, out var known) && known.Version == texture.Version) return known.Box;
        // Sprites are made once per game, but a scene may make its own: do not hold on to them for ever.
        if (opaque.Count > 1024) opaque.Clear();
        var box = QuadTrim.OpaqueUv(texture);
        opaque[texture] = (texture.Version, box);
        return box;
    }

    void DrawText(EText text, float alpha, Canvas canvas, RenderContext context)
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
        var tint = new Color(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Content.Length == 0) continue;
            var at = rect.LocalPointToScreenPoint(line.TopLeft);
            DrawTextPro(rlFont, line.Content, at, Vector2.Zero, rotation, pixelSize, spacing, tint);
            context.CountDraws();
            recording?.Ui.Add(new FrameRecording.UiText(font.FilePath, rlFont.BaseSize, line.Content, at, rotation, pixelSize, spacing, tint));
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
            new Vector2(v.Position.X * scale, screenHeight - v.Position.Y * scale), v.Uv,
            new Color(ToByte(v.Color.R), ToByte(v.Color.G), ToByte(v.Color.B), ToByte(v.Color.A)));
    }

    static void Emit(in Engine.UiVertex v, float scale, float screenHeight)
    {
        var c = v.Color;
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X * scale, screenHeight - v.Position.Y * scale);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        textures.Dispose();
        regular?.Dispose();
        bold?.Dispose();
    }
}
