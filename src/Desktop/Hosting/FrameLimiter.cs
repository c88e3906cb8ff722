using System.Diagnostics;

namespace Desktop.Hosting;

/// <summary>Holds the loop to a target frame rate: sleeps most of the spare time, spins the last millisecond.</summary>
/// <remarks>Done here rather than by raylib so the work time of a frame can be measured apart from the wait.</remarks>
public sealed class FrameLimiter
{
    long nextFrame;

    /// <summary>Waits until the next frame is due at <paramref name="fps"/> (0 or less: no cap).</summary>
    public void Wait(int fps)
    {
        long now = Stopwatch.GetTimestamp();
        if (fps <= 0)
        {
            nextFrame = now;
            return;
        }
        long period = Stopwatch.Frequency / fps;
        if (nextFrame == 0 || now - nextFrame > period) nextFrame = now; // fell behind: do not try to catch up
        nextFrame += period;
        long remaining = nextFrame - now;
        long oneMs = Stopwatch.Frequency / 1000;
        if (remaining > 2 * oneMs) Thread.Sleep((int)((remaining - oneMs) / oneMs));
        while (Stopwatch.GetTimestamp() < nextFrame) Thread.SpinWait(50);
    }
}
