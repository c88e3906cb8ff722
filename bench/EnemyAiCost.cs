using System.Diagnostics;
using System.Reflection;
using Engine;
using Vexmoor;

namespace Bench;

/// <summary>
/// The enemies' AI on its own, in the ArenaStress crowd: every brain's frame update (perception and state machine)
/// and the navigation step, per frame, for 40 and for 80 enemies, with the player held on one spot and with it
/// walking a circle. A whole crowd frame also animates, poses and syncs the bodies of the crowd (see
/// <see cref="EnemiesBench"/>); this isolates the thinking and the steering.
/// </summary>
/// <remarks>
/// The brains are switched off in the frame and run, timed together, right after it, so they do the same work once a
/// frame. Each count runs in a fresh process as many times as asked; a run gives its brains' and navigation's totals
/// over the same measured frames, and each case is reported from one run, the median by its whole AI time, so brains
/// and navigation always come from the same frames.
/// Run with <c>dotnet run -c Release -- ai-cost [runs]</c>.
/// </remarks>
public static class EnemyAiCost
{
    const int Settle = 8 * 60, Warm = 3000, Measured = 1800;

    /// <summary>The player's pace in each case measured, metres per second (see <see cref="EnemiesBench"/>).</summary>
    static readonly (string Name, float Pace)[] Cases = [("player held", 0f), ("player walking", BenchWorlds.WalkingPace)];

    public static void Run(string[] args)
    {
        if (args.Length >= 3 && args[0] == "ai-cost-child")
        {
            Measure(int.Parse(args[1]), float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        int runs = args.Length >= 2 ? int.Parse(args[1]) : 3;
        var all = new Dictionary<(float, int), List<(double Brains, double Navigation)>>();
        for (int r = 0; r < runs; r++)
        {
            foreach (var (name, pace) in Cases)
            {
                foreach (int n in (int[])[40, 80])
                {
                    var (brains, navigation) = Child(n, pace);
                    if (!all.TryGetValue((pace, n), out var list)) all[(pace, n)] = list = new();
                    list.Add((brains, navigation));
                    Console.WriteLine($"run {r + 1}, {name}, {n} enemies: brains {brains:F1} µs, navigation {navigation:F1} µs a frame");
                }
            }
        }

        foreach (var (name, pace) in Cases)
        {
            var (b40, n40) = Median(all[(pace, 40)]);
            var (b80, n80) = Median(all[(pace, 80)]);
            Console.WriteLine($"{name} (the median of {runs} runs):");
            Console.WriteLine($"  40 enemies: AI {b40 + n40:F1} µs a frame (brains {b40:F1}, navigation {n40:F1})");
            Console.WriteLine($"  80 enemies: AI {b80 + n80:F1} µs a frame (brains {b80:F1}, navigation {n80:F1})");
            Console.WriteLine($"  doubling the crowd costs {(b80 + n80) / (b40 + n40):F2}x (brains {b80 / b40:F2}x, navigation {n80 / n40:F2}x)");
        }
    }

    // The run in the middle by its whole AI time (the quicker of the middle two for an even count), taken whole.
    static (double Brains, double Navigation) Median(List<(double Brains, double Navigation)> runs) =>
        runs.OrderBy(r => r.Brains + r.Navigation).ElementAt((runs.Count - 1) / 2);

    static (double, double) Child(int enemies, float pace)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Started through the dotnet host, the child needs this assembly named; the app host needs nothing.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(EnemyAiCost).Assembly.Location);
        start.ArgumentList.Add("ai-cost-child");
        start.ArgumentList.Add(enemies.ToString());
        start.ArgumentList.Add(pace.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"The {enemies}-enemy run failed (exit code {p.ExitCode}).");
        var line = output.Split('\n')[^1].Split(' ');
        return (double.Parse(line[0]), double.Parse(line[1]));
    }

    static void Measure(int enemies, float pace)
    {
        using var host = BenchWorlds.Stress(enemies, pace);
        for (int i = 0; i < Settle; i++) host.Step();

        var brains = new List<Action>();
        foreach (var c in SceneObject.FindObjectsOfType<Component>())
        {
            if (c is not (ZombieBehaviour or EnemyBehaviour)) continue;
            c.Enabled = false;
            brains.Add((Action)Delegate.CreateDelegate(typeof(Action), c, c.GetType().GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!));
        }
        if (brains.Count != enemies) throw new InvalidOperationException($"{brains.Count} brains for {enemies} enemies");

        // Both totals over the same frames, the warm-up left out.
        double brainTime = 0, navigationTime = 0;
        for (int f = -Warm; f < Measured; f++)
        {
            host.Step();
            double navigation = Runtime.Timings.Navigation;
            long t0 = Stopwatch.GetTimestamp();
            foreach (var think in brains) think();
            double brain = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (f < 0) continue;
            navigationTime += navigation;
            brainTime += brain;
        }
        Console.WriteLine($"{brainTime * 1000 / Measured:R} {navigationTime * 1000 / Measured:R}");
    }
}
