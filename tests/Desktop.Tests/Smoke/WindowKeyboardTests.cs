using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests.Smoke;

/// <summary>The menus worked from a keyboard alone in the real window: keys sent as a keyboard sends them.</summary>
public sealed class WindowKeyboardTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("desktop-keyboard-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [KeyboardFact]
    public void Jump_is_rebound_through_the_settings_and_controls_screens_and_the_game_quits_from_the_keys()
    {
        using var display = TestDisplay.OpenFresh();
        string prefs = Path.Combine(dir, "prefs.json"), log = Path.Combine(dir, "log.txt");
        using var game = GameProcess.Start(display.Name, "--scene", "Menu", "--prefs", prefs);
        // The frame loop has run a while once it logs its first frame rate.
        Assert.True(WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("Frame:"), 60), game.Report());

        using var keys = new XKeyboard(display.Name);
        void Press(string key, string? modifier = null)
        {
            keys.Tap(key, modifier);
            Thread.Sleep(500);
        }
        // Start screen: down from Play to Settings. Settings: Shift+Tab back round to Key Bindings. Controls: the
        // focus starts on Move forward's key; five rows down is Jump's. Enter asks for a key, J binds it.
        foreach (var key in new[] { "Down", "Return" }) Press(key);
        Press("Tab", "Shift_L");
        Press("Return");
        for (int i = 0; i < 5; i++) Press("Down");
        Press("Return");
        Press("j");
        Assert.True(WaitFor(() => StoredJump(prefs) == "Key:J", 10), $"Keys.Jump is {StoredJump(prefs) ?? "not stored"}\n{game.Report()}");

        // Back to the settings, back to the start screen, the question, its Yes.
        foreach (var key in new[] { "Escape", "Escape", "Escape", "Right", "Return" }) Press(key);
        Assert.True(game.WaitForExit(30), game.Report());
        Assert.True(game.ExitCode == 0, game.Report());
        Assert.Equal("Key:J", StoredJump(prefs));
    }

    static string? StoredJump(string prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
            return doc.RootElement.GetProperty("strings").TryGetProperty("Keys.Jump", out var v) ? v.GetString() : null;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            return null;
        }
    }

    static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return condition();
    }
}
