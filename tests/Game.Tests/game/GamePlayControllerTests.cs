/*
 * Follows a level in GamePlayController from its start behind the objective panel to the win, the
 * failure, the pause or a change of scene. Start stores the chosen level, builds a LevelFixture
 * and runs one frame; Begin then lets time run, and Kill brings the remaining count down. Since
 * the win waits 5 seconds of game time, tests run the host past that before they read panels,
 * Prefs, sounds and ad calls. Wins are counted through the static LevelWon event.
 */
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Game;

public sealed class GamePlayControllerTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;
    readonly AdsRecorder ads = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the count starts at 0 every time.
    /// </summary>
    int wins;

    public GamePlayControllerTests()
    {
        GamePlayController.LevelWon += CountWin;
    }

    public void Dispose()
    {
        // LevelWon is static and would otherwise keep this instance alive and go on calling it
        // during later tests.
        GamePlayController.LevelWon -= CountWin;
        ads.Dispose();
        quiet.Dispose();
    }

    void CountWin() => wins++;

    LevelFixture Start(int selected, bool withSound = true)
    {
        // Stored before the first frame, because level start takes its level from this value.
        Prefs.SetInt("SelectedLevel", selected);
        var level = new LevelFixture(withSound);
        host.Step(); // level start runs before the controller's first frame
        return level;
    }

    [Fact]
    public void Level_start_activates_the_chosen_level_places_the_player_counts_its_enemies_and_waits_behind_the_objective()
    {
        // Leftovers of an earlier level: a tally of 99 and a pressed Next. Level start has to
        // replace both, which the counts of 2 and the cleared flag show.
        LevelTally.Begin(99);
        GamePlayController.NextPress = true;
        var level = Start(3);

        Assert.Equal(3, GamePlayController.selectedLevel);
        // Collects the index of each active level, so the result [3] also proves that the other
        // levels are switched off.
        Assert.Equal([3], Enumerable.Range(0, LevelFixture.LevelCount).Where(i => level.Levels[i].ActiveSelf));
        Assert.Equal(LevelFixture.StartPosition(3), level.Player.Transform.Position);
        Assert.Equal(LevelFixture.StartYaw(3), level.Player.Transform.EulerAngles.Y, 3);
        Assert.Equal(2, GamePlayController.TotalEnimies);
        Assert.Equal(2, GamePlayController.RemainEnemy);
        Assert.Equal(("2", "2"), (level.EnemiesText.Value, level.RemainText.Value));
        Assert.True(level.ObjectivePanel.ActiveSelf);
        Assert.Equal("Objective 3", level.ObjectiveText.Value);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(GamePlayController.NextPress);

        level.Begin();
        Assert.False(level.ObjectivePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The three rows fail in different ways. -1 is outside the range the stored value may have,
    /// and the warning quotes that range. 13 equals LevelCount, one past the last index 12, and 99
    /// is within 0..999 but has no level. The 13 in the text is written out, so it must follow
    /// LevelCount if that changes.
    /// </summary>
    [Theory]
    [InlineData(-1, "'SelectedLevel' holds -1, outside 0..999")]
    [InlineData(LevelFixture.LevelCount, "\"SelectedLevel\" is 13")]
    [InlineData(99, "\"SelectedLevel\" is 99")]
    public void A_selected_level_without_entries_starts_level_0_with_a_warning(int selected, string warning)
    {
        var level = Start(selected);
        Assert.Equal(0, GamePlayController.selectedLevel);
        Assert.True(level.Levels[0].ActiveSelf);
        Assert.Equal("Objective 0", level.ObjectiveText.Value);
        Assert.Single(log.Warnings, w => w.Message.Contains(warning, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, true, false, "ingameMusic")]
    [InlineData(2, true, false, "menuMusic")]
    [InlineData(5, false, true, "ingameMusic")]
    [InlineData(12, false, false, "menuMusic")]
    public void Each_level_gets_its_environment_and_music(int selected, bool first, bool second, string music)
    {
        Prefs.SetInt("SelectedLevel", selected);
        // The menu music is already playing when the level starts. A level with ingameMusic
        // therefore has to stop it, and the list of one name shows that no two tracks play
        // together. The fixture is built without sound because the rig stands already.
        SoundRig.Build().MenuMusicPlay();
        var level = new LevelFixture(withSound: false);
        host.Step();
        Assert.Equal((first, second), (level.Environment1.ActiveSelf, level.Environment2.ActiveSelf));
        Assert.Equal([music], SoundRig.Playing());
    }

    [Fact]
    public void The_win_comes_5_seconds_of_game_time_after_the_last_enemy_and_waits_through_a_pause()
    {
        var level = Start(1);
        level.Begin();
        var enemies = level.EnemiesOf(1);
        level.Kill(enemies[0]);
        // Six seconds are longer than the win's delay, so one enemy left alive is what holds the
        // win back.
        host.RunFor(6f);
        Assert.False(level.WinPanel.ActiveSelf);
        Assert.Equal("1", level.RemainText.Value);

        level.Kill(enemies[1]);
        Assert.Equal("0", level.RemainText.Value);
        // The delay is counted in game time: 2 s pass, the 10 s at scale 0 add nothing, 2.5 s more
        // make 4.5 and the panel is still hidden, and 0.7 s more make 5.2, past the 5.
        host.RunFor(2f);
        Time.TimeScale = 0f;
        host.RunFor(10f);
        Assert.False(level.WinPanel.ActiveSelf);
        Time.TimeScale = 1f;
        host.RunFor(2.5f);
        Assert.False(level.WinPanel.ActiveSelf);
        host.RunFor(0.7f);
        Assert.True(level.WinPanel.ActiveSelf);
        Assert.Equal(LevelFixture.Reward(1).ToString(), level.RewardText.Value);
        Assert.Equal(1, wins);
    }

    [Fact]
    public void Deaths_after_the_count_reached_0_pay_the_reward_only_once()
    {
        var level = Start(0);
        level.Begin();
        foreach (var enemy in level.EnemiesOf(0)) level.Kill(enemy);
        host.Step();
        // Late reports: an enemy the level did not count, then another after the win.
        LevelTally.CountOff(new SceneObject("Uncounted enemy"), level.Controller);
        host.RunFor(5.5f);
        LevelTally.CountOff(new SceneObject("Late enemy"), level.Controller);
        // Eleven seconds are over twice the delay, so a second win started by either late report
        // would have come by now.
        host.RunFor(11f);

        Assert.Equal(1, wins);
        Assert.Equal(LevelFixture.Reward(0), Prefs.GetInt("TotalCash"));
        Assert.Equal(1, Prefs.GetInt("TotalLevels"));
        Assert.Equal(1, SoundRig.Playing().Count(n => n == "gameComplete"));
    }

    [Fact]
    public void A_player_who_dies_before_the_win_comes_is_not_paid_and_sees_no_win_panel()
    {
        var level = Start(0);
        level.Begin();
        foreach (var enemy in level.EnemiesOf(0)) level.Kill(enemy);
        host.RunFor(2f);
        // Their own grenade, say: the last enemy and the player fall together.
        GameManager.IsGameFinished = true;
        // Together with the 2 s before, this makes 7 s since the last kill, so the win has come
        // due and was dropped because the game was already finished.
        host.RunFor(5f);

        Assert.Equal(0, wins);
        Assert.False(level.WinPanel.ActiveSelf);
        Assert.Equal((0, 0), (Prefs.GetInt("TotalCash"), Prefs.GetInt("TotalLevels")));
    }

    [Fact]
    public void A_level_without_enemies_shows_0_and_never_wins()
    {
        var level = Start(LevelFixture.EmptyLevel);
        level.Begin();
        Assert.Equal(("0", "0"), (level.EnemiesText.Value, level.RemainText.Value));
        // A remaining count of 0 from the start is not a win; only counting down to it is. Twelve
        // seconds leave more than enough time for the delay.
        host.RunFor(12f);
        Assert.False(level.WinPanel.ActiveSelf);
        Assert.Equal(0, wins);
    }

    /// <summary>
    /// Each row fits one rule: the new count is the larger of the stored count and the selected
    /// level plus one. Winning level 3 with 3 stored gives 4, while winning level 1 again with 3
    /// stored keeps 3. For -5 stored and level 0 the result is 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3, 4)]
    [InlineData(1, 1, 3, 3)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 2, 5, 5)]
    [InlineData(0, 5, 5, 6)]
    [InlineData(0, 0, -5, 1)] // a damaged count reads as nothing opened yet
    public void A_win_pays_the_reward_and_unlocks_the_next_level_of_the_current_mode_only(int mode, int selected, int stored, int expected)
    {
        // Each mode keeps its own count of opened levels: mode 0 under TotalLevels, mode 1 under
        // TotalLevels1.
        string key = mode == 0 ? "TotalLevels" : "TotalLevels1", other = mode == 0 ? "TotalLevels1" : "TotalLevels";
        Prefs.SetInt("Mode", mode);
        Prefs.SetInt(key, stored);
        Prefs.SetInt("TotalCash", 50);
        var level = Start(selected);
        level.Begin();
        foreach (var enemy in level.EnemiesOf(selected)) level.Kill(enemy);
        host.RunFor(5.2f);

        Assert.Equal(50 + LevelFixture.Reward(selected), Prefs.GetInt("TotalCash"));
        Assert.Equal(expected, Prefs.GetInt(key));
        // Asks for the key and not for a value of 0, so even writing an unchanged count to the
        // other mode would fail.
        Assert.False(Prefs.HasKey(other));
    }

    [Theory]
    [InlineData(50, 50L)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-20, 0L)] // a damaged store's debt is not kept
    public void A_win_adds_its_reward_to_the_cash_without_wrapping(int cash, long before)
    {
        Prefs.SetInt("TotalCash", cash);
        var level = Start(0);
        level.Begin();
        foreach (var enemy in level.EnemiesOf(0)) level.Kill(enemy);
        host.RunFor(5.2f);
        // The starting cash is a long here, so int.MaxValue plus the reward is summed without
        // overflow and then capped at int.MaxValue. A stored -20 counts as 0, which leaves just
        // the reward.
        Assert.Equal(Math.Min(before + LevelFixture.Reward(0), int.MaxValue), Prefs.GetInt("TotalCash"));
    }

    [Theory]
    [InlineData(0, new[] { "gameComplete" })]
    [InlineData(1, new string[0])]
    public void The_win_stops_the_music_plays_the_completion_only_with_music_on_and_asks_for_ads(int musicStored, string[] afterWin)
    {
        // The stored value runs against the key's name: 0 means that music is on and 1 that it is
        // off.
        Prefs.SetInt("IsMusicOn", musicStored);
        var level = Start(0);
        level.Begin();
        foreach (var enemy in level.EnemiesOf(0)) level.Kill(enemy);
        host.RunFor(5.2f);
        // The whole list is compared, so the level's own music must have stopped in both rows.
        Assert.Equal(afterWin, SoundRig.Playing());
        Assert.Equal(["Interstitial", "Banner"], ads.Calls);

        SoundController.instance_!.ButtonClickPlay(); // the click follows the sound switch, which is still on
        Assert.Equal([.. afterWin, "btnClickSound"], SoundRig.Playing());
    }

    /// <summary>
    /// The number in the key is one more than the index of the lock: Gun2 opens lock 1 and Gun6
    /// lock 5. Only the value 1 counts as bought, so Gun3 with 2 keeps its lock.
    /// </summary>
    [Theory]
    [InlineData("Gun2", 1, new[] { 1 })]
    [InlineData("Gun3", 2, new int[0])]
    [InlineData("Gun6", 1, new[] { 5 })]
    public void Only_weapons_bought_in_the_shop_lose_their_lock(string key, int value, int[] hidden)
    {
        Prefs.SetInt(key, value);
        var level = Start(0);
        Assert.Equal(hidden, Enumerable.Range(0, 6).Where(i => !level.Locks[i].ActiveSelf));
    }

    [Fact]
    public void A_failed_level_shows_its_panel_and_swaps_the_music_for_the_game_over_effect()
    {
        var level = Start(0);
        level.Begin();
        level.Controller.LevelFailed();
        Assert.True(level.FailPanel.ActiveSelf);
        // A single name in the list shows that the level's music stopped when the effect began.
        Assert.Equal(["gameOverMusic"], SoundRig.Playing());
        Assert.Equal(["Interstitial", "Banner"], ads.Calls);
    }

    [Fact]
    public void The_pause_panel_freezes_time_until_resume()
    {
        var level = Start(0);
        level.Begin();
        level.Controller.OnPausePressed();
        Assert.True(level.PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        level.Controller.OnResumePressed();
        Assert.False(level.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The pause asks for the first two and the resume hides the banner. As the list is
        // complete, starting the level asked for no ad.
        Assert.Equal(["Interstitial", "Banner", "HideBanner"], ads.Calls);
    }

    /// <summary>
    /// Home and next go to Menu when that scene is registered and to Home when it is not. Next
    /// alone sets NextPress and leaves time at 0; the other two set the scale back to 1.
    /// </summary>
    [Theory]
    [InlineData("home", true, "Menu", false, 1f)]
    [InlineData("home", false, "Home", false, 1f)]
    [InlineData("restart", true, "Level", false, 1f)]
    [InlineData("next", true, "Menu", true, 0f)]
    [InlineData("next", false, "Home", true, 0f)]
    public void The_win_and_pause_buttons_load_their_scene(string button, bool menuExists, string expected, bool nextPress, float scaleAfter)
    {
        SceneManager.Register("Home", _ => { });
        LevelFixture? level = null;
        SceneManager.Register("Level", _ => level = new LevelFixture(withSound: false));
        if (menuExists) SceneManager.Register("Menu", _ => { });
        Prefs.SetInt("SelectedLevel", 0);
        host.LoadScene("Level");
        host.Step();
        Assert.Equal(0f, Time.TimeScale); // behind the objective panel
        int builds = 0;
        // Registered again after the first load, so that builds counts only a load the button
        // causes: 1 for restart and 0 for the others.
        SceneManager.Register("Level", _ => { builds++; level = new LevelFixture(withSound: false); });
        var c = level!.Controller;
        switch (button)
        {
            case "home": c.OnHomePressed(); break;
            case "restart": c.OnRestartPressed(); break;
            default: c.OnNextPressed(); break;
        }
        Assert.Equal(scaleAfter, Time.TimeScale);
        Assert.Equal(nextPress, GamePlayController.NextPress);
        Assert.Equal("HideBanner", ads.Calls[0]);
        // Next leaves the scale at 0, so it is set by hand to give every row the same running time
        // for the frame that changes the scene.
        Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(expected, SceneManager.ActiveScene.Name);
        Assert.Equal(expected == "Level" ? 1 : 0, builds);
    }

    [Fact]
    public void Without_a_sound_controller_the_win_still_pays()
    {
        // With no sound controller in the scene, the win has to get past its music and completion
        // sound and still reach the panel and the reward.
        var level = Start(2, withSound: false);
        level.Begin();
        foreach (var enemy in level.EnemiesOf(2)) level.Kill(enemy);
        host.RunFor(5.2f);
        Assert.True(level.WinPanel.ActiveSelf);
        Assert.Equal(LevelFixture.Reward(2), Prefs.GetInt("TotalCash"));
    }
}
