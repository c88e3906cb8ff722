using System.Text.Json;

namespace Desktop.Tests.Smoke;

/// <summary>The bot through the front door in the real window, on real frame times.</summary>
public sealed class WindowAutoPlayTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("desktop-autoplay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void From_the_splash_the_bot_works_the_menus_and_wins_the_first_level_in_the_window()
    {
        string prefs = Path.Combine(dir, "prefs.json");
        var run = GameProcess.Run(TestDisplay.Name, "--autoplay", "--exit-on-finish", "--prefs", prefs);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("result: win", run.StdOut.Split('\n', StringSplitOptions.TrimEntries));
        using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
        Assert.Equal(1, doc.RootElement.GetProperty("ints").GetProperty("TotalLevels").GetInt32());
        // Stored by the weapon shop when it shows its first weapon: the way in went through it.
        Assert.Equal("Pistol", doc.RootElement.GetProperty("strings").GetProperty("Weapon").GetString());
    }
}
