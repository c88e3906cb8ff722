using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // Measurements of their own, outside BenchmarkDotNet: they time parts of a frame, or whole frames.
        if (args.Length > 0 && args[0].StartsWith("ai-cost", StringComparison.Ordinal)) EnemyAiCost.Run(args);
        // The game's start, timed from outside: its own process in its window.
        else if (args.Length > 0 && args[0] == "start") StartTimes.Run(args);
        else if (args.Length > 0 && args[0].StartsWith("crowd", StringComparison.Ordinal)) CrowdScaling.Run(args);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
