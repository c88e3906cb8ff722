/*
 * Checks which scene GameStart.Prepare picks from the options, with null for an unknown one, and
 * that the scene list and the chosen level are in place afterwards.
 */
using Desktop.Hosting;
using Engine;

namespace Desktop.Tests;

public sealed class GameStartTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Taken before a test swaps the stream, so that Dispose can put it back for the tests that
    /// follow.
    /// </summary>
    readonly TextWriter errorWas = Console.Error;

    public void Dispose()
    {
        Console.SetError(errorWas);
        host.Dispose();
    }

    [Theory]
    [InlineData(null, null, "Splash")] // a plain start: the splash, which opens the menu
    [InlineData(null, 2, "City")]
    [InlineData("Arena", 1, "Arena")]
    [InlineData("Moon", null, null)]
    public void The_run_starts_in_the_scene_the_command_line_asks_for(string? scene, int? level, string? expected)
    {
        Console.SetError(TextWriter.Null);
        Assert.Equal(expected, GameStart.Prepare(new LaunchOptions { Scene = scene, Level = level }));
        Assert.Equal("Menu", SceneManager.GetSceneName(0)); // the home scene of the level's home buttons
        if (level is int l) Assert.Equal(l, Prefs.GetInt("SelectedLevel", -1));
    }
}
