using Content.Scenes;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Game;

public sealed class AutoPlayTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LogCapture log;
    readonly bool consoleWas = Log.ConsoleEnabled;
    string? result;

    public AutoPlayTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
        CityScene.Register();
        GamePlayController.LevelWon += OnWon;
        Events.PlayerDied += OnDied;
    }

    public void Dispose()
    {
        GamePlayController.LevelWon -= OnWon;
        Events.PlayerDied -= OnDied;
        host.Dispose();
        log.Dispose();
        Log.ConsoleEnabled = consoleWas;
    }

    void OnWon() => result ??= "win";

    void OnDied() => result ??= "death";

    [Theory]
    [InlineData(0)]
    public void The_bot_plays_a_level_to_its_end(int level)
    {
        Prefs.SetInt("SelectedLevel", level);
        new SceneObject("Bot").AddComponent<AutoPlayer>();
        host.LoadScene(CityScene.Name);
        bool ended = host.RunUntil(() => result != null, 60 * 240);
        Assert.True(ended, $"no result after 4 minutes; {GamePlayController.RemainEnemy} of {GamePlayController.TotalEnimies} enemies left");
        Assert.Equal("win", result);
        Assert.Equal(300, Prefs.GetInt("TotalCash"));
        Assert.Equal(1, Prefs.GetInt("TotalLevels"));
    }
}
