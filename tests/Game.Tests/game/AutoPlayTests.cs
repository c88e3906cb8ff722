/*
 * Lets an AutoPlayer bot play whole city levels without a display and checks how they end and what
 * they pay. Play stores the level choice, adds the bot, loads the city and steps until the static
 * win or death event fills result. The handlers and the console setting outlive a test, so Dispose
 * has to undo them.
 */
using Content.Scenes;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Game;

public sealed class AutoPlayTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LogCapture log;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before
    /// the console is switched off.
    /// </summary>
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

    /// <summary>
    /// The first ending is kept: a death that follows a win, or the reverse, leaves result as it
    /// was.
    /// </summary>
    void OnWon() => result ??= "win";

    void OnDied() => result ??= "death";

    void Play(int level, int maxSeconds)
    {
        Prefs.SetInt("SelectedLevel", level);
        new SceneObject("Bot").AddComponent<AutoPlayer>();
        host.LoadScene(CityScene.Name);
        bool ended = host.RunUntil(() => result != null, 60 * maxSeconds);
        Assert.True(ended, $"no result after {maxSeconds} s; {GamePlayController.RemainEnemy} of {GamePlayController.TotalEnimies} enemies left");
    }

    [Fact]
    public void The_bot_wins_the_zombie_level_and_is_paid_once()
    {
        Play(0, 120);
        Assert.Equal("win", result);
        // Ten more seconds of play give a second payout the chance to show up; the cash must still
        // be 300.
        host.RunFor(10f);
        Assert.Equal(300, Prefs.GetInt("TotalCash"));
        Assert.Equal(1, Prefs.GetInt("TotalLevels"));
        Assert.Equal(0, GamePlayController.RemainEnemy);
    }

    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 800)]
    public void The_bot_plays_the_soldier_levels_to_an_end(int level, int reward)
    {
        Play(level, 300);
        // Either ending is accepted, but the pay has to match it: the full reward for a win,
        // nothing for a death.
        Assert.Equal(result == "win" ? reward : 0, Prefs.GetInt("TotalCash"));
        if (result == "win") Assert.Equal(0, GamePlayController.RemainEnemy);
        else Assert.True(GameManager.IsGameFinished);
    }

    // Soldiers that hold their aim hit a bot that stands still; one that side-steps and aims at heads wins.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_wins_the_first_soldier_level(int seed)
    {
        Rng.Seed(seed);
        int headshots = 0;
        Action counted = () => headshots++;
        Events.EnemyHeadshot += counted;
        try
        {
            Play(1, 300);
        }
        finally
        {
            Events.EnemyHeadshot -= counted;
        }
        Assert.Equal("win", result);
        Assert.True(headshots > 0);
    }
}
