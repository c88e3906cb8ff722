using System.Diagnostics;
using System.Globalization;
using System.Text;
using Desktop.Backends;
using Engine;
using static Raylib_cs.Raylib;

namespace Desktop.Hosting.RenderComparison;

/// <summary>
/// The <c>--render-compare</c> run: takes real frames of a level (behind its objective panel, then in the fight with the
/// live HUD), and at each window size draws each frame again and again, in turns, through the game's renderer and
/// through <see cref="PlainRaylibFrame"/>, with the UI and without it; prints the times per frame and their ratio.
/// </summary>
/// <remarks>
/// While a frame is measured the game stands still (no engine frames run), so every repetition draws the same
/// picture. With a screenshot path, the first frame of each side is written beside it, to look at.
/// </remarks>
public static class RenderComparisonBench
{
    static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    /// <summary>Pieces the run is cut into to show its spread.</summary>
    const int Parts = 5;

    /// <summary>Engine frames the level runs before its first frame is taken, and in the fight before the second.</summary>
    const int SettleFrames = 60, FightFrames = 180;

    /// <summary>Runs the comparison in the open window with <paramref name="renderer"/> plugged into the frame; returns the exit code.</summary>
    public static int Run(RaylibRenderer renderer, RunOutcome outcome, TextWriter output, int frames, string? shotPath = null)
    {
        renderer.RenderScale = 1f;
        var level = new BenchedLevel(outcome, botPlays: false);
        var clock = Stopwatch.StartNew();
        double last = 0;

        // Real frames until the level waits behind its panel and has settled (chunks merged, first uploads done).
        int waited = 0;
        while (level.State != FightState.WaitingForStart || waited < SettleFrames)
        {
            if (WindowShouldClose() || level.State is FightState.Over || ++waited > 20 * SettleFrames)
            {
                output.WriteLine("render comparison: the level never showed its objective panel; run it with --level N");
                return 1;
            }
            Step();
        }

        var results = new List<string>();
        foreach (var size in Sizes) results.Add(Measure("objective panel", size, renderer, Settle, frames, shotPath));

        level.PressStart();
        for (int i = 0; i < FightFrames; i++)
        {
            Step();
            if (level.State != FightState.Live)
            {
                output.WriteLine($"render comparison: the fight was not on after {i + 1} frames ({level.State})");
                return 1;
            }
        }
        foreach (var size in Sizes) results.Add(Measure("live HUD", size, renderer, Settle, frames, shotPath));

        foreach (var r in results) output.WriteLine(r);
        return 0;

        void Step()
        {
            double now = clock.Elapsed.TotalSeconds;
            Runtime.Frame(now - last);
            last = now;
        }

        // Zero-time frames after a resize: the layout follows the new size, nothing moves.
        void Settle()
        {
            for (int i = 0; i < 3; i++) Runtime.Frame(0);
        }
    }

    static string Measure(string what, (int Width, int Height) size, RaylibRenderer renderer, Action settle, int frames, string? shotPath)
    {
        SetWindowSize(size.Width, size.Height);
        settle();
        if (GetScreenWidth() != size.Width || GetScreenHeight() != size.Height)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"render comparison: {what}: the window is {GetScreenWidth()}x{GetScreenHeight()}, not {size.Width}x{size.Height} (is the X screen large enough?)");
        }

        using var frame = renderer.RecordFrame();
        int drawCalls = renderer.LastDrawCalls;
        renderer.Present();
        using var plain = new PlainRaylibFrame(frame);
        // Loads the yardstick's fonts and textures before anything is timed.
        plain.Draw(withUi: true);
        if (shotPath != null)
        {
            string name = $"{what.Replace(' ', '-')}-{size.Width}x{size.Height}";
            renderer.RequestScreenshot(ShotPath(shotPath, name + "-renderer"));
            renderer.Render();
            renderer.Present();
            plain.Draw(withUi: true, ShotPath(shotPath, name + "-plain"));
        }

        // Frame by frame in turns, the order swapped every time, so the machine's ups and downs fall on every side.
        // The fifth side is an empty frame, cleared and shown: the part of every frame no renderer can save.
        var samples = new List<double>[5];
        for (int k = 0; k < samples.Length; k++) samples[k] = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            for (int k = 0; k < samples.Length; k++)
            {
                int kind = (i + k) % samples.Length;
                bool withUi = kind < 2, ours = kind % 2 == 0;
                long start = Stopwatch.GetTimestamp();
                if (kind == 4)
                {
                    BeginDrawing();
                    ClearBackground(frame.Clear);
                    EndDrawing();
                }
                else if (ours)
                {
                    renderer.UiVisible = withUi;
                    renderer.Render();
                    renderer.Present();
                }
                else
                {
                    plain.Draw(withUi);
                }

                samples[kind].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        renderer.UiVisible = true;

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"render comparison: {what} at {size.Width}x{size.Height}, median ms of {frames} frames each ({drawCalls} draws by the renderer; the frame holds {Count<FrameRecording.MeshDraw>(frame)} meshes, {Count<FrameRecording.QuadRun>(frame)} effect runs, {frame.Ui.Count(o => o is FrameRecording.UiTriangles)} UI images, {frame.Ui.Count(o => o is FrameRecording.UiText)} lines of text)");
        Line("with UI", samples[0], samples[1]);
        Line("without UI", samples[2], samples[3]);
        text.Append(CultureInfo.InvariantCulture,
            $"\n  {"UI alone:",-12} renderer {Median(samples[0]) - Median(samples[2]):0.00}  plain raylib {Median(samples[1]) - Median(samples[3]):0.00}; an empty frame {Median(samples[4]):0.00}");
        return text.ToString();

        void Line(string label, List<double> oursMs, List<double> plainMs)
        {
            // The ratio of each fifth of the run apart shows how steady it is.
            int parts = Math.Min(Parts, oursMs.Count);
            var ratios = Enumerable.Range(0, parts).Select(p =>
            {
                int from = p * oursMs.Count / parts, to = (p + 1) * oursMs.Count / parts;
                return Median(oursMs.GetRange(from, to - from)) / Median(plainMs.GetRange(from, to - from));
            }).ToList();
            text.Append(CultureInfo.InvariantCulture,
                $"\n  {label + ":",-12} renderer {Median(oursMs):0.00}  plain raylib {Median(plainMs):0.00}  ratio {Median(oursMs) / Median(plainMs):0.00}x (fifths {ratios.Min():0.00}..{ratios.Max():0.00})");
        }
    }

    static string ShotPath(string path, string name)
    {
        string dir = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(path)}-{name}{Path.GetExtension(path)}");
    }

    static int Count<T>(FrameRecording frame) => frame.Scene.Count(o => o is T);

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
