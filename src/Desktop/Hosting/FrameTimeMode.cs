namespace Desktop.Hosting;

/// <summary>Where a headless run's frame times come from.</summary>
public enum FrameTimeMode
{
    /// <summary>Every frame lasts 1/60 s.</summary>
    Fixed,

    /// <summary>Frame times drawn from a seeded generator, as a real machine's vary (see <see cref="FrameTimeSource"/>).</summary>
    Random,
}
