/*
 * Draws a text panel in the top-left corner from the averages in FrameStats, the counters of the
 * RenderContext and a line supplied by the extra callback. It draws only while Visible is set, and
 * the averages read zero until FrameStats completes its first window.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Backends;

/// <summary>The F3 panel: frame rate and frame time, what the renderer drew, the 3D resolution.</summary>
sealed class FrameStatsOverlay(FrameStats stats, Func<RenderContext, string> extra) : IRenderPass
{
    public bool Visible { get; set; }
    public RenderStage Stage => RenderStage.Overlay;
    public int Order => 1000;

    public void Draw(RenderContext context)
    {
        if (!Visible) return;
        string text =
            $"{stats.Fps,5:0.0} fps   frame {stats.FrameMs,5:0.00} ms\n" +
            $"work {stats.WorkMs,5:0.00} ms   render {stats.RenderMs,5:0.00} ms\n" +
            $"draws {context.DrawCalls}   tris {context.Triangles / 1000.0:0.0}k\n" +
            $"3D {context.TargetWidth}x{context.TargetHeight}   window {context.ScreenWidth}x{context.ScreenHeight}\n" +
            extra(context);
        const int size = 20, pad = 10;
        int lines = text.Count(c => c == '\n') + 1;
        int width = MeasureText(text.Split('\n').MaxBy(l => l.Length) ?? "", size);
        DrawRectangle(pad, pad, width + 2 * pad, lines * (size + 4) + pad, new Color(0, 0, 0, 150));
        DrawText(text, 2 * pad, 2 * pad - 4, size, Color.RayWhite);
        // Counted after the text was built, so the draw figure shown leaves out the panel's own
        // two.
        context.CountDraws(2);
    }
}
