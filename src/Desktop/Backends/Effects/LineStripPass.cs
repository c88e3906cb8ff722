/*
 * Draws each line strip as a run of joined quads whose width is turned toward the camera. Draw
 * moves the positions to world space, sums the strip's length and passes both to DrawRibbon, which
 * asks Side for the half-width direction at each point and blends width and colour by the distance
 * travelled. The quads go through the context's QuadWriter in runs of at most QuadWriter.Chunk.
 */
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Backends.Effects;

/// <summary>Line strips as flat ribbons turned toward the camera around their own direction, blended, no depth write.</summary>
sealed class LineStripPass : IRenderPass
{
    Vector3[] points = new Vector3[64];

    public RenderStage Stage => RenderStage.Transparent;
    public int Order => 20;

    public void Draw(RenderContext context)
    {
        if (EffectsSystem.Existing is not { } effects || effects.LineStrips.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        uint white = Rlgl.GetTextureIdDefault();
        var lines = effects.LineStrips;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int n = line.PositionCount;
            if (n < 2) continue;
            // The buffer is shared by the strips and only grows, so entries past n may be left
            // from a longer strip; hence the slice passed on.
            if (points.Length < n) points = new Vector3[Math.Max(n, points.Length * 2)];
            var local = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorld;
            float total = 0f;
            for (int i = 0; i < n; i++)
            {
                points[i] = line.UseWorldSpace ? line.Positions[i] : Vector3.Transform(line.Positions[i], local);
                if (i > 0) total += Vector3.Distance(points[i - 1], points[i]);
            }
            DrawRibbon(context.Quads, line, points.AsSpan(0, n), total, context.CameraPosition, white);
            context.Triangles += (n - 1) * 2;
            // n points make n - 1 quads, rounded up to runs: 1025 points count 1, 1026 count 2.
            context.CountDraws((n - 2) / QuadWriter.Chunk + 1);
        }
        // The batch is sent while culling is still off; quads left pending would be drawn with
        // culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void DrawRibbon(QuadWriter quads, LineStrip line, ReadOnlySpan<Vector3> p, float total, Vector3 eye, uint texture)
    {
        float along = 0f;
        // Carried from quad to quad, and across runs, so neighbours share the same edge and no gap
        // opens at a bend.
        Vector3 prevSide = Side(p, 0, eye) * line.StartWidth * 0.5f;
        var prevColor = line.StartColor;
        for (int start = 0; start < p.Length - 1; start += QuadWriter.Chunk)
        {
            int end = Math.Min(p.Length - 1, start + QuadWriter.Chunk);
            quads.Begin(end - start, texture);
            for (int i = start; i < end; i++)
            {
                along += Vector3.Distance(p[i], p[i + 1]);
                // Points that all coincide have no length, so they take the end width and colour
                // instead of dividing by zero.
                float t = total > 0f ? along / total : 1f;
                var side = Side(p, i + 1, eye) * Mathf.Lerp(line.StartWidth, line.EndWidth, t) * 0.5f;
                var color = Engine.Color.Lerp(line.StartColor, line.EndColor, t);
                quads.Color(prevColor);
                quads.Vertex(p[i] - prevSide, 0f, 0f);
                quads.Vertex(p[i] + prevSide, 0f, 1f);
                quads.Color(color);
                quads.Vertex(p[i + 1] + side, 1f, 1f);
                quads.Vertex(p[i + 1] - side, 1f, 0f);
                prevSide = side;
                prevColor = color;
            }
            quads.End();
        }
    }

    // Across the line and across the view at point i: the ribbon shows its full width from any side.
    static Vector3 Side(ReadOnlySpan<Vector3> p, int i, Vector3 eye)
    {
        // Uses both neighbours of an inner point and the one neighbour of an end point. The cross
        // product vanishes when the line points at the eye or the neighbours coincide; UnitY then
        // stands in.
        var tangent = p[Math.Min(i + 1, p.Length - 1)] - p[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(tangent, eye - p[i]);
        float len = side.Length();
        return len > 1e-6f ? side / len : Vector3.UnitY;
    }
}
