/*
 * Checks the level list of the menu: which buttons it opens from stored progress, when it
 * refreshes, how long its locked-level message stays and what picking a level stores. List()
 * builds the list and steps once so it starts, which means stored progress has to be set before
 * the call to count at the start. Later changes show only after a refresh, requested through the
 * static levelReward flag or a rewarded video. Open() condenses the buttons and locks into a short
 * text for comparison.
 */
using Engine;

namespace Game.Tests.Game.Menu;

public sealed class LevelsControllerTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;

    public LevelsControllerTests()
    {
        // These flags are static and could carry a refresh request over from another test.
        LevelsController.levelReward = false;
        LevelsController.ulockLevelsReward = false;
    }

    public void Dispose()
    {
        quiet.Dispose();
    }

    // A list as the menu scene authors it: every button hidden behind its lock.
    LevelsController List(int buttons = 5)
    {
        var o = new SceneObject("Levels", active: false);
        var c = o.AddComponent<LevelsController>();
        c.LevelsList = Enumerable.Range(0, buttons).Select(i => new SceneObject($"Level {i}", active: false)).ToArray<SceneObject?>();
        c.LevelsLock = Enumerable.Range(0, buttons).Select(i => new SceneObject($"Lock {i}")).ToArray<SceneObject?>();
        c.WatchVidPanel = new SceneObject("Message", active: false);
        o.SetActive(true);
        // The step runs the list's start, which reads the stored mode and progress.
        host.Step();
        return c;
    }

    /// <summary>
    /// One character per level: 'o' when the button shows and its lock is hidden, '-' for the
    /// reverse. "oo---" means levels 0 and 1 are open.
    /// </summary>
    static string Open(LevelsController c) =>
        string.Concat(Enumerable.Range(0, c.LevelsList.Length).Select(i =>
            (c.LevelsList[i]!.ActiveSelf, c.LevelsLock[i]!.ActiveSelf) switch
            {
                (true, false) => 'o',
                (false, true) => '-',
                _ => '?', // button and lock disagree
            }));

    /// <summary>
    /// The stored number is the index of the last open level, not a count: 3 opens levels 0 to 3
    /// and gives "oooo-". Mode 0 reads TotalLevels and mode 1 reads TotalLevels1; null leaves the
    /// key unset.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, "o----")] // fresh install
    [InlineData(1, null, null, "o----")]
    [InlineData(0, 3, null, "oooo-")]
    [InlineData(1, 3, null, "o----")] // the other mode's progress
    [InlineData(1, null, 2, "ooo--")]
    [InlineData(0, 9, null, "ooooo")] // beyond the buttons: all and nothing more
    [InlineData(0, -5, null, "o----")] // a damaged store's count below 0 still opens the first level
    [InlineData(1, null, int.MinValue, "o----")]
    [InlineData(7, 3, 2, "ooo--")] // a mode that does not exist reads as the last one
    public void The_list_opens_the_levels_stored_for_the_current_mode(int mode, int? totalLevels, int? totalLevels1, string expected)
    {
        Prefs.SetInt("Mode", mode);
        if (totalLevels is int t) Prefs.SetInt("TotalLevels", t);
        if (totalLevels1 is int t1) Prefs.SetInt("TotalLevels1", t1);
        var c = List();
        Assert.Equal(expected, Open(c));
        // unlockLevels may exceed the list, so it is capped here: a stored 9 with five buttons
        // gives min(9, 4) = 4, matching five open levels. A negative store must come out as 0.
        Assert.Equal(expected.Count(ch => ch == 'o') - 1, Math.Min(c.unlockLevels, c.LevelsList.Length - 1));
    }

    [Fact]
    public void Each_opened_level_is_logged_by_its_index()
    {
        Prefs.SetInt("TotalLevels", 3);
        List();
        Assert.Equal(["Unlocks0", "Unlocks1", "Unlocks2", "Unlocks3"], log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Unlocks", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_mode_switch_refreshes_once_and_never_locks_what_is_open()
    {
        Prefs.SetInt("TotalLevels", 3);
        Prefs.SetInt("TotalLevels1", 1);
        var c = List();
        // Drops the lines logged at the start, so the exact sequence below belongs to the refresh
        // alone.
        log.Clear();

        Prefs.SetInt("Mode", 1);
        // The flag is the request. The next step serves it and clears it, which is why three
        // further steps add no second "level unlock".
        LevelsController.levelReward = true;
        host.Step();
        Assert.Equal("oooo-", Open(c)); // mode 1 has only 0 and 1 open, but 2 and 3 stay shown until the menu reloads
        Assert.Equal(1, c.unlockLevels);
        Assert.Equal(["calling", "Mode 1 ", "Unlocks0", "Unlocks1", "level unlock"], log.Entries.Select(e => e.Message));
        Assert.False(LevelsController.levelReward || LevelsController.ulockLevelsReward);

        host.Step(3);
        Assert.Single(log.Entries, e => e.Message == "level unlock");

        // Level 3 is still on show from mode 0, and picking it stores its index although mode 1's
        // progress is 1.
        c.SelectLevel(3);
        Assert.Equal(3, Prefs.GetInt("SelectedLevel", 0));
    }

    [Fact]
    public void A_refresh_asked_before_the_list_starts_is_dropped()
    {
        // Raised before the list exists; its start must clear the flag instead of treating it as a
        // request.
        LevelsController.levelReward = true;
        List();
        host.Step(2);
        Assert.False(log.Contains("level unlock"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_rewarded_video_refreshes_the_list_only_when_watched_to_the_end(bool watched, int refreshes)
    {
        var ads = new NullAdsService { RewardedResult = watched };
        var previous = Ads.Service;
        // Ads.Service is shared by the whole process, so the finally block puts the previous
        // service back even when an assertion fails.
        Ads.Service = ads;
        try
        {
            var c = List();
            // Stored after the list has started with only level 0 open, so the two extra levels
            // can appear only through a refresh.
            Prefs.SetInt("TotalLevels", 2);
            c.UnlockLevelReward_Video();
            host.Step(2);
            Assert.Equal(1, ads.RewardedVideos);
            Assert.Equal(refreshes, log.Count("level unlock"));
            Assert.Equal(watched ? "ooo--" : "o----", Open(c));
        }
        finally
        {
            Ads.Service = previous;
        }
    }

    /// <summary>
    /// In game time the first message is up at 2 + 0 + 1.9 = 3.9 s and gone at 4.1 s; the paused 10
    /// s add nothing. In the second part the new press comes at 3 s, so the message is still up at
    /// 6 s, which is 3 s after that press, and gone 4.1 s after it.
    /// </summary>
    [Fact]
    public void The_locked_level_message_goes_4_s_of_game_time_after_the_last_press()
    {
        var c = List();
        var message = c.WatchVidPanel!;
        c.LockButtonPanel();
        Assert.True(message.ActiveSelf);

        host.RunFor(2f);
        Time.TimeScale = 0f; // paused: the message waits
        host.RunFor(10f);
        Assert.True(message.ActiveSelf);
        Time.TimeScale = 1f;
        host.RunFor(1.9f);
        Assert.True(message.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(message.ActiveSelf);

        c.LockButtonPanel();
        host.RunFor(3f);
        c.LockButtonPanel(); // pressed again: a full 4 s from here
        host.RunFor(3f);
        Assert.True(message.ActiveSelf);
        host.RunFor(1.1f);
        Assert.False(message.ActiveSelf);
    }

    [Fact]
    public void Picking_a_level_stores_it_and_clicks_when_a_sound_controller_exists()
    {
        var c = List();
        c.SelectLevel(2); // no sound controller: silent
        Assert.Equal(2, Prefs.GetInt("SelectedLevel", 0));

        SoundRig.Build();
        c.SelectLevel(1);
        Assert.Equal(1, Prefs.GetInt("SelectedLevel", 0));
        Assert.Equal(["btnClickSound"], SoundRig.Playing());
    }
}
