using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Backends;

/// <summary>
/// Hands the draws so far to the GPU without waiting. Software OpenGL (llvmpipe) only starts rasterising a frame's
/// draws when they are flushed: a frame flushed when it is drawn is rasterised while the game updates the next one,
/// instead of at the swap.
/// </summary>
static class GlFlush
{
    // Whether the process can reach the GL library at all: one answer for the process, found on the render thread.
    static bool unavailable;

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    static extern void NativeFlush();

    /// <summary>Sends raylib's pending batch and flushes; does nothing where the GL library cannot be reached.</summary>
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (unavailable) return;
        try
        {
            NativeFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
