using Raylib_cs;

namespace Desktop.Tests.Smoke;

/// <summary>The real game process: window, frame loop, screenshot and exit codes.</summary>
public sealed class GameSmokeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("desktop-smoke-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayTheory]
    [InlineData("1")]
    [InlineData("0.5")]
    public void The_sandbox_renders_a_real_picture_and_the_game_exits_cleanly(string renderScale)
    {
        string shot = Path.Combine(dir, "shots", "shot.png");
        var run = GameProcess.Run(TestDisplay.Name,
            "--scene", "Sandbox", "--screenshot", shot, "--screenshot-after", "2", "--exit-after", "3",
            "--render-scale", renderScale, "--prefs", Path.Combine(dir, "prefs.json"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        // The time limit came before any level's end, and the run says so.
        Assert.Contains("result: unfinished", run.StdOut);
        var pixels = ReadPixels(shot, out int width, out int height);
        Assert.Equal((1280, 720), (width, height));

        // Not blank: sky, ground and lit blocks give many colours.
        Assert.True(pixels.Distinct().Count() > 200, "the screenshot has too few colours to be a rendered scene");

        // The sandbox's red east marker stands at +X, seen by a camera looking along +Z: it must be
        // on the right half. A mirrored Z would put it on the left.
        int left = 0, right = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                if (c.R > 110 && c.R > 2 * c.G && c.B > c.G) { if (x < width / 2) left++; else right++; }
            }
        }

        Assert.True(right > 500, $"east marker not found on the right half ({right} pixels)");
        Assert.True(left < right / 20, $"marker-red pixels on the left half: {left} (right: {right})");
    }

    [DisplayTheory]
    [InlineData("0.5", "3", "cannot write screenshot")] // the folder for it is a file
    [InlineData("3", "1", "exits before the screenshot was taken")]
    public void A_screenshot_that_is_not_written_fails_the_run_with_one_reason(string after, string exitAfter, string reason)
    {
        File.WriteAllText(Path.Combine(dir, "blocker"), "a file where the folder should be");
        var run = GameProcess.Run(TestDisplay.Name, "--scene", "Sandbox", "--screenshot", Path.Combine(dir, "blocker", "shot.png"),
            "--screenshot-after", after, "--exit-after", exitAfter, "--prefs", Path.Combine(dir, "prefs.json"));

        Assert.Equal(1, run.ExitCode);
        var screenshotLines = run.ErrorLines.Where(l => l.Contains("screenshot", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(screenshotLines.Count == 1 && screenshotLines[0].Contains(reason), run.ToString());
    }

    // The level locks the cursor as it comes up and its objective panel frees it again at once; the pointer must stay
    // where the player left it (over Start), or the click that follows, with no move before it, lands elsewhere.
    // The window opens at the display's origin (the test's own Xvfb has no window manager), so screen is window.
    [DisplayFact]
    public void A_scene_coming_up_leaves_the_pointer_where_the_player_left_it()
    {
        using var display = TestDisplay.OpenPrivate();
        using var pointer = new XPointer(display.Name);
        pointer.MoveTo(640, 451);
        string shot = Path.Combine(dir, "level.png");
        var game = Task.Run(() => GameProcess.Run(display.Name, "--level", "0", "--screenshot", shot, "--screenshot-after", "2",
            "--exit-after", "3", "--prefs", Path.Combine(dir, "prefs.json")));
        // The screenshot is taken two seconds into the level: the lock and its release are over by then.
        while (!File.Exists(shot) && !game.IsCompleted) Thread.Sleep(50);
        var during = pointer.Position();
        var run = game.Result;

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((640, 451), during);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        var run = GameProcess.Run(display: null, "--exit-after", "1", "--prefs", Path.Combine(dir, "prefs.json"));
        Assert.NotEqual(0, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
    }

    [DisplayTheory]
    [InlineData("2.1")]
    [InlineData("3.0")]
    public void A_display_without_OpenGL_3_3_is_named_in_one_line_instead_of_a_crash(string offered)
    {
        var run = GameProcess.Run(TestDisplay.Name, new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = offered },
            "--exit-after", "1", "--prefs", Path.Combine(dir, "prefs.json"));
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("OpenGL 3.3", line);
        Assert.Contains($"offers OpenGL {offered}", line);
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json")), "the store was written before the window was known to open");
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "big")]
    [InlineData("--exit-after")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var run = GameProcess.Run(display: null, args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage:", run.StdErr);
    }

    // A server resets when its last client leaves and takes no connections meanwhile; one started with -terminate quits
    // instead, so a display check that let go of the server before the window connected would leave no server at all.
    [XvfbFact]
    public void The_display_check_keeps_the_server_until_the_window_has_connected()
    {
        using var display = TestDisplay.OpenFresh("-terminate");
        var run = GameProcess.Run(display.Name, "--exit-after", "0.5", "--prefs", Path.Combine(dir, "prefs.json"));
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    // Past the last level any location has of one mode, just past and far past.
    [Theory]
    [InlineData(0)]
    [InlineData(989)]
    public void A_level_the_game_does_not_have_is_refused_before_the_store_is_touched(int past)
    {
        int levels = Desktop.Hosting.GameScenes.MostLevels();
        string level = (levels + past).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string prefs = Path.Combine(dir, "prefs.json");
        File.WriteAllText(prefs, "{\"version\": 1, \"ints\": {\"SelectedLevel\": 1}}\n");
        var before = File.ReadAllBytes(prefs);

        var run = GameProcess.Run(display: null, "--headless", "--level", level, "--exit-after", "1", "--prefs", prefs);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--level expects a level number 0..{levels - 1} (the levels the game has), got '{level}'", run.StdErr);
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var run = GameProcess.Run(display: null, "--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--render-scale", run.StdOut);
    }

    static unsafe Color[] ReadPixels(string path, out int width, out int height)
    {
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
