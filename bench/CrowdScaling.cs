using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Vexmoor;

namespace Bench;

/// <summary>
/// Whole headless frames of the ArenaStress crowd at 50, 100, 200 and 400 enemies (three zombies to each soldier),
/// with the player held on one spot and walking its circle: the mean frame time, on the wall clock and in CPU time of
/// the frame's thread, what each doubling of the crowd costs, and the bytes allocated per frame once the crowd is in
/// the fight, on the frame's thread and in the whole process; and, after the measure, how many pairs of the crowd overlap, which a firm separation keeps at none
/// however hard it presses.
/// </summary>
/// <remarks>
/// Each count runs in a fresh process (so one count's heap and compiled code never help another), as many times as
/// asked; a case is the median of its runs, and the spread is the fastest and slowest run beside it. A run lets the
/// crowd close in, warms up, then measures <see cref="Measured"/> frames of 1/60 s: 5 of every 6 hold a physics
/// step, so the mean over whole blocks of six is the cost a player's frame pays. On a loaded machine the wall clock
/// also counts time the thread waited for a core; the CPU time leaves that out (cache misses stay in both). The
/// process's allocation also counts the runtime's own threads (compiling hot code again, the thread pool), which the
/// frame's thread leaves out.
/// Run with <c>dotnet run -c Release -- crowd [runs]</c>.
/// </remarks>
public static class CrowdScaling
{
    const int Settle = 10 * 60, Warm = 3600, Measured = 1800;

    /// <summary>An overlap of two agents deeper than this, metres, counts as one walking into the other.</summary>
    const float Tolerance = 0.05f;

    static readonly int[] Counts = [50, 100, 200, 400];

    static readonly (string Name, float Pace)[] Cases = [("player held", 0f), ("player walking", BenchWorlds.WalkingPace)];

    public static void Run(string[] args)
    {
        if (args.Length >= 3 && args[0] == "crowd-child")
        {
            // A fourth argument measures that many frames instead, for a profile of the steady frame.
            Measure(int.Parse(args[1], CultureInfo.InvariantCulture), float.Parse(args[2], CultureInfo.InvariantCulture),
                args.Length >= 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : Measured);
            return;
        }
        int runs = args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var all = new Dictionary<(float, int), List<Result>>();
        for (int r = 0; r < runs; r++)
        {
            foreach (var (name, pace) in Cases)
            {
                foreach (int n in Counts)
                {
                    var result = Child(n, pace);
                    if (!all.TryGetValue((pace, n), out var list)) all[(pace, n)] = list = new();
                    list.Add(result);
                    Console.WriteLine($"run {r + 1}, {name}, {n} enemies: {result.FrameMs:F3} ms a frame, {result.CpuMs:F3} ms of the thread's CPU " +
                                      $"(physics {result.FixedMs:F3}, updates {result.UpdateMs:F3}, navigation {result.NavigationMs:F3}, animation {result.AnimationMs:F3}), " +
                                      $"{result.ThreadBytesPerFrame:F1} B a frame on its thread ({result.BytesPerFrame:F1} in the process), {result.Overlapping} pairs overlapping by over {Tolerance * 100:F0} cm (deepest {result.WorstOverlap * 100:F1} cm)");
                }
            }
        }

        foreach (var (name, pace) in Cases)
        {
            Console.WriteLine($"{name} (median of {runs} runs, fastest..slowest):");
            Console.WriteLine("  enemies   frame ms (spread)        x per doubling   CPU ms (spread)          x per doubling   B/frame thread (max)   process (max)   overlapping pairs (max)");
            double previousFrame = 0, previousCpu = 0;
            foreach (int n in Counts)
            {
                var list = all[(pace, n)];
                var frames = list.Select(x => x.FrameMs).Order().ToList();
                var cpus = list.Select(x => x.CpuMs).Order().ToList();
                double frame = Median(frames), cpu = Median(cpus);
                Console.WriteLine($"  {n,7}   {frame,7:F3} ({frames[0]:F3}..{frames[^1]:F3})   {Ratio(frame, previousFrame),14}   " +
                                  $"{cpu,7:F3} ({cpus[0]:F3}..{cpus[^1]:F3})   {Ratio(cpu, previousCpu),14}   " +
                                  $"{Median(list.Select(x => x.ThreadBytesPerFrame).Order().ToList()),14:F1} ({list.Max(x => x.ThreadBytesPerFrame):F1})   " +
                                  $"{Median(list.Select(x => x.BytesPerFrame).Order().ToList()),7:F1} ({list.Max(x => x.BytesPerFrame):F1})   " +
                                  $"{Median(list.Select(x => x.Overlapping).Order().ToList()),9:F0} ({list.Max(x => x.Overlapping):F0})");
                previousFrame = frame;
                previousCpu = cpu;
            }
        }
    }

    static string Ratio(double value, double previous) => previous > 0 ? $"{value / previous:F2}x" : "-";

    static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    readonly record struct Result(double FrameMs, double CpuMs, double FixedMs, double UpdateMs, double NavigationMs, double AnimationMs,
        double BytesPerFrame, double ThreadBytesPerFrame, double Overlapping, double WorstOverlap);

    static Result Child(int enemies, float pace)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Started through the dotnet host, the child needs this assembly named; the app host needs nothing.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(CrowdScaling).Assembly.Location);
        start.ArgumentList.Add("crowd-child");
        start.ArgumentList.Add(enemies.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(pace.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"The {enemies}-enemy run failed (exit code {p.ExitCode}).");
        var v = output.Split('\n')[^1].Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new Result(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9]);
    }

    static void Measure(int enemies, float pace, int measured)
    {
        using var host = BenchWorlds.Stress(enemies, pace);
        host.Step(Settle);
        var zombies = SceneObject.FindObjectsOfType<ZombieBehaviour>();
        var soldiers = SceneObject.FindObjectsOfType<EnemyBehaviour>();
        if (zombies.Length + soldiers.Length != enemies) throw new InvalidOperationException($"{zombies.Length + soldiers.Length} enemies of {enemies} in the arena");
        int busy = zombies.Count(EnemiesBench.Busy) + soldiers.Count(EnemiesBench.Busy);
        if (busy < enemies) throw new InvalidOperationException($"Only {busy} of {enemies} enemies are after the player.");
        host.Step(Warm);
        GC.Collect();
        var frame = MeasureFrames(host, measured);
        var (overlapping, worst) = Overlaps();
        Console.WriteLine(string.Join(' ', frame.Append(overlapping).Append(worst).Select(x => x.ToString("R", CultureInfo.InvariantCulture))));
    }

    /// <summary>How firmly the crowd keeps apart at the end: the pairs of agents overlapping by more than
    /// <see cref="Tolerance"/>, and the deepest overlap, metres.</summary>
    static (int Pairs, double Worst) Overlaps()
    {
        var agents = NavSystem.Current.Agents;
        int pairs = 0;
        float worst = 0f;
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                var d = agents[i].Transform.Position - agents[j].Transform.Position;
                float overlap = agents[i].Radius + agents[j].Radius - MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                worst = MathF.Max(worst, overlap);
                if (overlap > Tolerance) pairs++;
            }
        }

        return (pairs, worst);
    }

    // Apart, so a profile can be cut down to the measured frames.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static double[] MeasureFrames(HeadlessHost host, int frames)
    {
        var timings = Runtime.Timings;
        double fixedMs = 0, update = 0, navigation = 0, animation = 0;
        long bytes = GC.GetTotalAllocatedBytes(precise: true), threadBytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu0 = ThreadClock.Milliseconds();
        long t0 = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            fixedMs += timings.Fixed;
            update += timings.Update;
            navigation += timings.Navigation;
            animation += timings.AnimationAndNavigation - timings.Navigation;
        }
        double total = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        double cpu = ThreadClock.Milliseconds() - cpu0;
        long threadAllocated = GC.GetAllocatedBytesForCurrentThread() - threadBytes;
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        return [total / frames, cpu / frames, fixedMs / frames, update / frames, navigation / frames, animation / frames, (double)allocated / frames,
            (double)threadAllocated / frames];
    }
}
