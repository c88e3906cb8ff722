using Content.Scenes;
using Engine;
using Nimbal;
using Vexmoor;
using Vexmoor.UI.Menu;

namespace Game.Tests.Game;

public sealed class AutoPlayTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;

    string? result;

    public AutoPlayTests()
    {
        CityScene.Register();
        GamePlayController.LevelWon += OnWon;
        Events.PlayerDied += OnDied;
    }

    public void Dispose()
    {
        GamePlayController.LevelWon -= OnWon;
        Events.PlayerDied -= OnDied;
        quiet.Dispose();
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
        // Its own cost is counted apart from the game's: every frame it ran, and the time it took.
        var bot = SceneObject.FindObjectOfType<AutoPlayer>()!;
        Assert.Equal(Time.FrameCount, bot.UpdateFrames);
        Assert.True(bot.UpdateTicks > 0);
        host.RunFor(10f);
        Assert.Equal(CityScene.Site.Levels(0)[0].Reward, Prefs.GetInt("TotalCash"));
        Assert.Equal(1, Prefs.GetInt("TotalLevels"));
        Assert.Equal(0, GamePlayController.RemainEnemy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_plays_the_soldier_levels_to_an_end(int level)
    {
        int reward = CityScene.Site.Levels(0)[level].Reward;
        Play(level, 300);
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

    // Zombie mode at its one location only, whatever the others hold; survival mode at each location with survival
    // levels, the ones without adding none.
    [Fact]
    public void The_campaign_plans_each_modes_levels_where_that_mode_is_fought_in_the_location_screens_order()
    {
        int a = SceneManager.Register("Yard", _ => { }), b = SceneManager.Register("Range", _ => { });
        LocationChoose.LocationInfo At(int scene, string name = "") => new() { sceneIndex = scene, name = name };
        // Levels by (location, mode).
        var counts = new Dictionary<(int, int), int> { [(0, 0)] = 3, [(0, 1)] = 2, [(2, 0)] = 2, [(3, 1)] = 1 };
        var plan = Campaign.Plan([At(a, "Yard"), At(b), At(a, "Yard at night"), At(b, "Docks")], (l, m) => counts.GetValueOrDefault((l, m)));
        Assert.Equal(
        [
            new CampaignLevel(0, 2, "Yard at night", 0), new CampaignLevel(0, 2, "Yard at night", 1),
            new CampaignLevel(1, 0, "Yard", 0), new CampaignLevel(1, 0, "Yard", 1), new CampaignLevel(1, 3, "Docks", 0),
        ], plan);
        // A list too short for zombie mode's place: it plays the first location, as the location screen does; an
        // entry without a name is called by its scene.
        Assert.Equal([new CampaignLevel(0, 0, "Range", 0), new CampaignLevel(1, 0, "Range", 0), new CampaignLevel(1, 1, "Docks", 0)],
            Campaign.Plan([At(b), At(b, "Docks")], (l, m) => l == 0 || m == 1 ? 1 : 0));
    }

    [Theory]
    [InlineData("win win win", "win", 3)]
    [InlineData("win death win", "death", 2)]
    [InlineData("win win win win", "win", 3)]
    [InlineData("death", "death", 1)]
    public void A_campaign_is_won_only_when_every_level_is_and_ends_at_the_first_death(string outcomes, string expected, int lines)
    {
        var levels = new[] { new CampaignLevel(0, 2, "City", 0), new CampaignLevel(0, 2, "City", 1), new CampaignLevel(1, 0, "City", 0) };
        var campaign = new Campaign(levels);
        var printed = new List<string>();
        string? finished = null;
        campaign.LevelFinished += (level, r, seconds) => printed.Add(level.Line(r, seconds));
        campaign.Finished += r => finished = r;
        campaign.Begin();
        // What comes after the end (the bot still on the finish panel) changes nothing.
        foreach (string outcome in outcomes.Split(' ')) campaign.Record(outcome == "win", 12.34f);
        Assert.Equal(expected, finished);
        Assert.Equal(expected, campaign.Result);
        Assert.Null(campaign.Current);
        Assert.Equal(lines, printed.Count);
        Assert.Equal($"level: mode {levels[lines - 1].Mode} location {levels[lines - 1].Location} index {levels[lines - 1].Index} result {outcomes.Split(' ')[lines - 1]} seconds 12.3", printed[^1]);
    }
}
