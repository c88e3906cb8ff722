namespace Desktop.Backends;

/// <summary>Frame times averaged over half-second windows, for the F3 overlay and the log.</summary>
public sealed class FrameStats
{
    const double Window = 0.5;
    double sumFrame, sumWork, sumRender, elapsed;
    int frames;

    /// <summary>Frames per second over the last window.</summary>
    public double Fps { get; private set; }

    /// <summary>Average real time between frames, in ms.</summary>
    public double FrameMs { get; private set; }

    /// <summary>Average time spent working (engine frame and drawing, without waiting for the frame cap), in ms.</summary>
    public double WorkMs { get; private set; }

    /// <summary>Average time the renderer took, including handing the frame to OpenGL, in ms.</summary>
    public double RenderMs { get; private set; }

    /// <summary>Number of completed averaging windows (0 until the first half second is over).</summary>
    public int Windows { get; private set; }

    public void Record(double frameSeconds, double workSeconds, double renderSeconds)
    {
        sumFrame += frameSeconds;
        sumWork += workSeconds;
        sumRender += renderSeconds;
        elapsed += frameSeconds;
        frames++;
        if (elapsed < Window) return;
        Fps = frames / elapsed;
        FrameMs = sumFrame / frames * 1000.0;
        WorkMs = sumWork / frames * 1000.0;
        RenderMs = sumRender / frames * 1000.0;
        Windows++;
        sumFrame = sumWork = sumRender = elapsed = 0;
        frames = 0;
    }
}
