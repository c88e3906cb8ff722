using System.Text.RegularExpressions;
using Raylib_cs;

namespace Desktop.Tests.Smoke;

/// <summary>
/// <c>--render-compare</c> draws real frames of the heaviest level through the renderer and through plain raylib calls
/// (each UI image with its own texture, each line with DrawTextPro): the two pictures must be the same, which pins the
/// batched UI (atlas, glyph placement, drawing order, clipping) to what raylib itself draws.
/// </summary>
public sealed class RenderComparisonTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("vexmoor-compare-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void The_renderer_draws_the_panel_and_the_live_HUD_as_plain_raylib_does_at_both_sizes()
    {
        var run = GameProcess.Run(TestDisplay.Name, "--mode", "1", "--level", "3", "--render-compare", "1", "--seed", "1",
            "--screenshot", Path.Combine(dir, "cmp.png"), "--prefs", Path.Combine(dir, "prefs.json"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(4, Regex.Matches(run.StdOut, @"(?m)^  with UI: +renderer \d+\.\d\d  plain raylib \d+\.\d\d  ratio \d+\.\d\dx").Count);

        foreach (string name in new[] { "objective-panel-1280x720", "objective-panel-1920x1080", "live-HUD-1280x720", "live-HUD-1920x1080" })
        {
            var ours = Pixels(Path.Combine(dir, $"cmp-{name}-renderer.png"), out int w, out int h);
            var plain = Pixels(Path.Combine(dir, $"cmp-{name}-plain.png"), out int pw, out int ph);
            Assert.Equal((pw, ph), (w, h));
            Assert.True(ours.Distinct().Count() > 500, $"{name}: too few colours for a level with its HUD");
            // Filtering from another texture may round a channel the other way; nothing more.
            int off = 0, worst = 0;
            for (int i = 0; i < ours.Length; i++)
            {
                int d = Math.Max(Math.Abs(ours[i].R - plain[i].R), Math.Max(Math.Abs(ours[i].G - plain[i].G), Math.Abs(ours[i].B - plain[i].B)));
                if (d > 0) off++;
                worst = Math.Max(worst, d);
            }
            Assert.True(worst <= 2 && off < ours.Length / 1000, $"{name}: {off} pixels differ, by up to {worst}");
        }
    }

    static unsafe Color[] Pixels(string path, out int width, out int height)
    {
        Assert.True(File.Exists(path), path);
        var image = Raylib.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            var colors = Raylib.LoadImageColors(image);
            try { return new Span<Color>(colors, width * height).ToArray(); }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
