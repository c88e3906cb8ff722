using System.Diagnostics;
using Log = Engine.Log;

namespace Desktop.Backends.UI;

/// <summary>Finds TrueType files of the system's fonts through fontconfig's <c>fc-match</c> (run directly, no shell).</summary>
static class SystemFontLocator
{
    /// <summary>The file fontconfig picks for a pattern such as "sans-serif:bold", or null when it cannot tell.</summary>
    public static string? Find(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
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
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && IsUsable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"UI fonts: fc-match is not available ({e.Message}); using the built-in font.");
            return null;
        }
    }

    /// <summary>raylib loads TrueType and OpenType outlines; other formats (bitmap fonts) are skipped.</summary>
    static bool IsUsable(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
