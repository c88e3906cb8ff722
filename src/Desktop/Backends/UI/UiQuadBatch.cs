using System.Numerics;
using Raylib_cs;

namespace Desktop.Backends.UI;

/// <summary>A scissor rectangle in window pixels, top-left origin.</summary>
public readonly record struct ClipRect(int X, int Y, int Width, int Height);

/// <summary>A corner of a UI quad: window pixels (top-left origin), texture coordinate, colour.</summary>
public readonly record struct UiQuadVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>
/// One frame's UI as textured quads in drawing order, cut into runs of quads that share a texture and a clip
/// rectangle: each run is one draw. Nothing is reordered (later quads stay on top); a quad that falls wholly off the
/// window or outside its clip rectangle is dropped. Fills plain arrays only; the UI pass hands the runs to raylib.
/// </summary>
public sealed class UiQuadBatch
{
    UiQuadVertex[] vertices = new UiQuadVertex[1024];
    readonly List<Run> runs = new();
    int quads;
    int width, height;
    ClipRect? clip;

    /// <summary>A stretch of consecutive quads drawn with one texture under one clip rectangle (null: unclipped).</summary>
    public readonly record struct Run(uint Texture, ClipRect? Clip, int FirstQuad, int QuadCount);

    /// <summary>The quads kept so far, four corners each, in drawing order.</summary>
    public ReadOnlySpan<UiQuadVertex> Vertices => vertices.AsSpan(0, quads * 4);

    public IReadOnlyList<Run> Runs => runs;
    public int QuadCount => quads;

    /// <summary>Quads dropped this frame for lying off the window or outside their clip.</summary>
    public int Culled { get; private set; }

    /// <summary>Starts a frame on a window of this size, unclipped.</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        quads = 0;
        runs.Clear();
        width = windowWidth;
        height = windowHeight;
        clip = null;
        Culled = 0;
    }

    /// <summary>The clip rectangle of the quads that follow (null: the whole window).</summary>
    public void SetClip(ClipRect? rect) => clip = rect;

    /// <summary>
    /// Adds the quad with corners <paramref name="a"/> to <paramref name="d"/> (drawn as the triangles a-b-c and a-c-d)
    /// and texture <paramref name="texture"/>; false when it was dropped as unseen.
    /// </summary>
    public bool Add(uint texture, in UiQuadVertex a, in UiQuadVertex b, in UiQuadVertex c, in UiQuadVertex d)
    {
        float minX = MathF.Min(MathF.Min(a.Position.X, b.Position.X), MathF.Min(c.Position.X, d.Position.X));
        float maxX = MathF.Max(MathF.Max(a.Position.X, b.Position.X), MathF.Max(c.Position.X, d.Position.X));
        float minY = MathF.Min(MathF.Min(a.Position.Y, b.Position.Y), MathF.Min(c.Position.Y, d.Position.Y));
        float maxY = MathF.Max(MathF.Max(a.Position.Y, b.Position.Y), MathF.Max(c.Position.Y, d.Position.Y));
        int left = 0, top = 0, right = width, bottom = height;
        if (clip is { } r)
        {
            left = Math.Max(left, r.X);
            top = Math.Max(top, r.Y);
            right = Math.Min(right, r.X + r.Width);
            bottom = Math.Min(bottom, r.Y + r.Height);
        }
        // NaN corners fail every comparison, so they count as unseen too.
        if (!(maxX > left && minX < right && maxY > top && minY < bottom))
        {
            Culled++;
            return false;
        }

        if (vertices.Length < (quads + 1) * 4) Array.Resize(ref vertices, vertices.Length * 2);
        int v = quads * 4;
        vertices[v] = a;
        vertices[v + 1] = b;
        vertices[v + 2] = c;
        vertices[v + 3] = d;
        if (runs.Count > 0 && runs[^1] is var last && last.Texture == texture && last.Clip == clip && last.FirstQuad + last.QuadCount == quads)
            runs[^1] = last with { QuadCount = last.QuadCount + 1 };
        else
            runs.Add(new Run(texture, clip, quads, 1));
        quads++;
        return true;
    }
}
