using Engine;

namespace Desktop.Hosting;

/// <summary>
/// The frame times a headless run feeds the engine. Fixed: 1/60 s each. Random, from a seeded generator so a run
/// replays: most frames log-normal around 1/60 s (a spread of about a factor 1.7 each way, kept within
/// 1/240..1/20 s, as a machine's frame rate wanders with load and refresh rate); 3 in 100 a hitch drawn evenly
/// from 1/20 s to the cap (<see cref="Time.MaxFrameTime"/>); 1 in 200 a stall of 0.5 to 3 s (a window drag, a
/// breakpoint, a disk wait), which the engine caps like any other long frame.
/// </summary>
public sealed class FrameTimeSource
{
    public const double FixedFrame = 1.0 / 60.0;
    public const double Shortest = 1.0 / 240.0;
    public const double LongestSteady = 1.0 / 20.0;
    public const double HitchChance = 0.03;
    public const double StallChance = 1.0 / 200.0;
    public const double StallMin = 0.5, StallMax = 3.0;

    // ln of the spread: one standard deviation is a factor e^0.55, about 1.7.
    const double Sigma = 0.55;

    readonly System.Random? random;

    public FrameTimeSource(FrameTimeMode mode, int seed)
    {
        Mode = mode;
        if (mode == FrameTimeMode.Random) random = new System.Random(seed);
    }

    public FrameTimeMode Mode { get; }

    /// <summary>The next frame's real time in seconds.</summary>
    public double Next()
    {
        if (random is null) return FixedFrame;
        double roll = random.NextDouble();
        if (roll < StallChance) return StallMin + random.NextDouble() * (StallMax - StallMin);
        if (roll < StallChance + HitchChance) return LongestSteady + random.NextDouble() * (Time.MaxFrameTime - LongestSteady);
        double t = FixedFrame * Math.Exp(Sigma * Gaussian());
        return Math.Clamp(t, Shortest, LongestSteady);
    }

    // Box-Muller: one standard normal draw.
    double Gaussian()
    {
        double u = 1.0 - random!.NextDouble(), v = random.NextDouble();
        return Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
    }
}
