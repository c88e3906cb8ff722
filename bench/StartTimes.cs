using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// How soon the game shows its first picture and how smooth its first seconds are, as a player starting it sees them:
/// the built game (Release, beside this bench) in its window, started afresh each time with a new preference store.
/// Two cases a run: a first play (the splash, then the bot through the menus into a level, watched for ten seconds
/// after the first frame) and a start straight into the menu (<c>--scene Menu</c>). The time to the first frame is
/// taken here, from just before the process is started to the moment the game prints that its first frame is shown.
/// Needs a display: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- start [runs [game]]</c>.
/// </summary>
public static partial class StartTimes
{
    const double SplashGoalMs = 350, MenuGoalMs = 500, FrameBudgetMs = 1000.0 / 60.0;
    const double FirstPlaySeconds = 10;

    sealed record Outcome(double FirstFrameMs, double GameSaysMs, int OverBudget, int Frames, double P99Ms, double MaxMs, string Slowest, string Scenes);

    public static void Run(string[] args)
    {
        int runs = args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("start needs a display: run it under xvfb-run (see the README's bench section)");
            Environment.ExitCode = 2;
            return;
        }
        // Another build of the game may be given after the count, to compare the two.
        string game = args.Length >= 3 ? Path.GetFullPath(args[2]) : GamePath();
        var firstPlays = new List<Outcome>();
        var menus = new List<Outcome>();
        for (int r = 0; r < runs; r++)
        {
            var play = Start(game, "--autoplay", "--bench-start", FirstPlaySeconds.ToString(CultureInfo.InvariantCulture));
            firstPlays.Add(play);
            Console.WriteLine(FormattableString.Invariant(
                $"run {r + 1}, first play: first frame {play.FirstFrameMs:0} ms (the game says {play.GameSaysMs:0}); {play.Scenes}"));
            Console.WriteLine(FormattableString.Invariant(
                $"  first {FirstPlaySeconds:0} s: {play.OverBudget} of {play.Frames} frames over {FrameBudgetMs:0.0} ms, p99 {play.P99Ms:0.00} ms, max {play.MaxMs:0.00} ms; slowest {play.Slowest}"));
            var menu = Start(game, "--scene", "Menu", "--bench-start", "1");
            menus.Add(menu);
            Console.WriteLine(FormattableString.Invariant(
                $"run {r + 1}, --scene Menu: first frame {menu.FirstFrameMs:0} ms (the game says {menu.GameSaysMs:0})"));
        }
        Console.WriteLine($"over {runs} runs (median [min..max], ratio of the median to its goal):");
        Summary("start to the splash's first frame", firstPlays.Select(p => p.FirstFrameMs), "ms", SplashGoalMs);
        Summary("start to the menu's first frame (--scene Menu)", menus.Select(p => p.FirstFrameMs), "ms", MenuGoalMs);
        Summary($"slowest frame of the first {FirstPlaySeconds:0} s", firstPlays.Select(p => p.MaxMs), "ms", FrameBudgetMs);
        Summary($"frames over {FrameBudgetMs:0.0} ms in the first {FirstPlaySeconds:0} s", firstPlays.Select(p => (double)p.OverBudget), "", null);
    }

    static void Summary(string what, IEnumerable<double> values, string unit, double? goal)
    {
        var v = values.Order().ToArray();
        double median = v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
        string ratio = goal is double g ? FormattableString.Invariant($", {median / g:0.00}x the goal of {g:0.#} {unit}") : "";
        string u = unit.Length > 0 ? " " + unit : "";
        Console.WriteLine(FormattableString.Invariant($"  {what}: {median:0.#}{u} [{v[0]:0.#}..{v[^1]:0.#}]{ratio}"));
    }

    static Outcome Start(string game, params string[] args)
    {
        string prefs = Directory.CreateTempSubdirectory("vexmoor-start-").FullName;
        try
        {
            var psi = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = prefs };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--prefs");
            psi.ArgumentList.Add(Path.Combine(prefs, "prefs.json"));
            var output = new List<string>();
            double firstFrame = double.NaN;
            long started = Stopwatch.GetTimestamp();
            using var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            while (p.StandardOutput.ReadLine() is { } line)
            {
                if (double.IsNaN(firstFrame) && line.StartsWith("start: ", StringComparison.Ordinal))
                    firstFrame = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                output.Add(line);
            }
            p.WaitForExit();
            string all = string.Join("\n", output);
            if (p.ExitCode != 0 || double.IsNaN(firstFrame)) throw new InvalidOperationException($"the game exited {p.ExitCode} without its start line:\n{all}");
            var said = StartLine().Match(all);
            var over = OverLine().Match(all);
            return new Outcome(firstFrame, Number(said.Groups[1]), (int)Number(over.Groups[1]), (int)Number(over.Groups[2]),
                Number(over.Groups[3]), Number(over.Groups[4]), SlowestLine().Match(all).Groups[1].Value.Trim(), ScenesLine().Match(all).Groups[1].Value);
        }
        finally { Directory.Delete(prefs, recursive: true); }
    }

    static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    // The game built beside this bench, in the same configuration (the bench's project builds it).
    static string GamePath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vexmoor.slnx"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("cannot find the repository above " + AppContext.BaseDirectory);
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        string exe = OperatingSystem.IsWindows() ? "Desktop.exe" : "Desktop";
        return Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, "net10.0", exe);
    }

    [GeneratedRegex(@"^start: first frame shown (\d+) ms", RegexOptions.Multiline)]
    private static partial Regex StartLine();

    [GeneratedRegex(@"^frames over [\d.]+ ms: (\d+) of (\d+); p99 ([\d.]+) ms, max ([\d.]+) ms", RegexOptions.Multiline)]
    private static partial Regex OverLine();

    [GeneratedRegex(@"^slowest frames \(work ms\):(.*)$", RegexOptions.Multiline)]
    private static partial Regex SlowestLine();

    [GeneratedRegex(@"after the first frame: \d+ frames; (scenes .*)$", RegexOptions.Multiline)]
    private static partial Regex ScenesLine();
}
