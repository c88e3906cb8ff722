using System.Diagnostics;
using Log = Engine.Log;

namespace Desktop.Backends.UI;

/// <summary>Finds TrueType files of the system's fonts through fontconfig's <c>fc-match</c> (run directly, no shell).</summary>
static class SystemFontLocator
{
    /// <summary>How long fontconfig may take before the built-in font is used instead (a cold font cache can be slow).</summary>
    public const int TimeoutMs = 3000;

    /// <summary>The file fontconfig picks for a pattern such as "sans-serif:bold", or null when it cannot tell.</summary>
    public static string? Find(string pattern) => Find(pattern, "fc-match", TimeoutMs);

    /// <summary>The file <paramref name="program"/> (fc-match's command line) names for <paramref name="pattern"/>, or
    /// null when it fails, names nothing usable or takes longer than <paramref name="timeoutMs"/>.</summary>
    internal static string? Find(string pattern, string program, int timeoutMs)
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            // Read while waiting, not before: a read to the end only returns once the program has ended, so the time
            // limit would never be reached.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutMs))
            {
                process.Kill(entireProcessTree: true);
                Log.Info($"UI fonts: {program} gave no answer within {timeoutMs} ms; using the built-in font.");
                return null;
            }
            string file = output.Result.Trim();
            _ = errors.Result;
            return process.ExitCode == 0 && IsUsable(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"UI fonts: {program} is not available ({e.Message}); using the built-in font.");
            return null;
        }
    }

    /// <summary>raylib loads TrueType and OpenType outlines; other formats (bitmap fonts) are skipped.</summary>
    static bool IsUsable(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
