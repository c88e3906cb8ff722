using Content.Locations;
using Desktop.Hosting;
using Engine;
using Nimbal;
using Vexmoor;

namespace Desktop.Tests;

public sealed class GameStartTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly TextWriter errorWas = Console.Error;
    readonly IAdsService adsWere = Ads.Service;
    readonly bool consoleWas = Log.ConsoleEnabled;

    public void Dispose()
    {
        Console.SetError(errorWas);
        Ads.Service = adsWere;
        Log.ConsoleEnabled = consoleWas;
        host.Dispose();
    }

    [Theory]
    [InlineData(null, null, "Splash")] // a plain start: the splash, which opens the menu
    [InlineData(null, 2, "Outskirts")] // no mode stored: zombie mode, at its place
    [InlineData("Arena", 1, "Arena")]
    [InlineData("Moon", null, null)]
    public void The_run_starts_in_the_scene_the_command_line_asks_for(string? scene, int? level, string? expected)
    {
        Console.SetError(TextWriter.Null);
        Assert.Equal(expected, GameStart.Prepare(new LaunchOptions { Scene = scene, Level = level }));
        Assert.Equal("Menu", SceneManager.GetSceneName(0)); // the home scene of the level's home buttons
        if (level is int l) Assert.Equal(l, Prefs.GetInt("SelectedLevel", -1));
    }

    // The location screen's entry for the mode's levels; without one, the mode's own location.
    [Theory]
    [InlineData(null, 0, "Outskirts")] // zombie mode's place
    [InlineData(null, 1, "City")] // survival mode's first
    [InlineData(0, 1, "City")]
    [InlineData(1, 1, "Docks")]
    [InlineData(2, 0, "Outskirts")]
    [InlineData(2, 1, "Outskirts")] // survival mode is fought there too
    [InlineData(3, 1, "Arena")] // free practice takes any mode
    [InlineData(3, 0, "Arena")]
    [InlineData(0, 0, null)] // zombie mode is fought at its one place only
    [InlineData(9, 1, null)]
    public void A_location_on_the_command_line_starts_its_scene_for_the_mode(int? location, int mode, string? expected)
    {
        var error = new StringWriter();
        Console.SetError(error);
        Assert.Equal(expected, GameStart.Prepare(new LaunchOptions { Location = location, Mode = mode, Level = 0 }));
        if (expected is null) Assert.StartsWith("error: ", error.ToString());
        else Assert.Equal("", error.ToString());
    }

    [Fact]
    public void The_stored_settings_take_effect_before_the_first_scene()
    {
        Prefs.SetInt(DisplaySettings.FrameCapKey, 144);
        Prefs.SetFloat(DisplaySettings.UiScaleKey, 0.85f);
        Prefs.SetFloat(SoundSettings.SoundVolumeKey, 0.4f);
        GameStart.Prepare(new LaunchOptions());
        Assert.Equal(144, Application.TargetFrameRate);
        Assert.Equal(0.85f, Display.UiScale);
        Assert.Equal(0.4f, AudioListener.GetGroupVolume(AudioGroup.Effects));
        Assert.Equal(1f, AudioListener.GetGroupVolume(AudioGroup.Music));
    }

    [Fact]
    public void The_level_list_prints_a_line_per_playable_level_in_the_campaigns_order()
    {
        var output = new StringWriter();
        Assert.True(GameStart.ListLevels(output));
        var expected = LocationList.Playable().Select(l => $"mode {l.Mode} location {l.LocationIndex} index {l.Index} {l.Location.Name}: {l.Data.Name}");
        Assert.Equal(expected, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Matches(@"^mode 0 location 2 index 0 \S", output.ToString());
    }

    [Fact]
    public void The_campaign_is_every_playable_level_zombie_mode_first_from_the_games_own_data()
    {
        GameStart.Prepare(new LaunchOptions());
        var campaign = GameStart.PlanCampaign();
        var expected = LocationList.Playable().Select(l => new CampaignLevel(l.Mode, l.LocationIndex, l.Location.Name, l.Index)).ToList();
        Assert.Equal(expected, campaign.Levels);
        Assert.All(expected.Where(l => l.Mode == 0), l => Assert.Equal(LocationList.ZombieLocation, l.Location));
        Assert.Contains(expected, l => l.Mode == 1);
    }

    // The front door as a player goes through it: the splash, the start screen's PLAY, the ad after it, the shop,
    // the location screen, its ad, the loading screen, the objective panel's Start, the fight; with uneven frames.
    [Theory]
    [InlineData(0, 0, 0, 3)] // a fresh store: zombie mode's first level
    [InlineData(1, 1, 1, 11)] // survival mode's second level, the one before it won
    public void The_bot_wins_a_level_from_the_splash_through_the_menus_with_random_frame_times(int mode, int index, int opened, int seed)
    {
        Log.ConsoleEnabled = false;
        string openedKey = mode == 0 ? "TotalLevels" : "TotalLevels1";
        Prefs.SetInt("Mode", mode);
        Prefs.SetInt("SelectedLevel", index);
        Prefs.SetInt(openedKey, opened);
        var ads = new HouseAdsService();
        Ads.Service = ads;
        var path = new List<string>();
        Action shop = () => path.Add("shop"), location = () => path.Add("location");
        Action<int> loading = i => path.Add("loading " + SceneManager.GetSceneName(i));
        Events.RequestMenuWeapon += shop;
        Events.RequestMenuLocation += location;
        Events.RequestMenuDownloading += loading;
        var adsSeen = new HashSet<AdsInterstitial>();
        try
        {
            using var outcome = new RunOutcome();
            string? scene = GameStart.Prepare(new LaunchOptions { AutoPlay = true }, outcome);
            Assert.Equal("Splash", scene);
            host.LoadScene(scene!);
            var times = new FrameTimeSource(FrameTimeMode.Random, seed);
            string shown = "";
            while (outcome.Result is null && Time.UnscaledTime < 900f)
            {
                host.FrameTime = (float)times.Next();
                host.Step();
                if (ads.Interstitial is { } ad) adsSeen.Add(ad);
                if (SceneManager.ActiveScene.Name != shown) path.Add(shown = SceneManager.ActiveScene.Name);
            }
            Assert.True(outcome.Result == "win", $"{outcome.Result ?? "no result"} after {Time.UnscaledTime:0} s; {string.Join(", ", path)}; {GamePlayController.RemainEnemy} of {GamePlayController.TotalEnimies} enemies left");
        }
        finally
        {
            Events.RequestMenuWeapon -= shop;
            Events.RequestMenuLocation -= location;
            Events.RequestMenuDownloading -= loading;
        }
        string place = LocationList.All[LocationList.FirstPlaying(mode)!.Value].Scene;
        Assert.Equal(["Splash", "Menu", "shop", "location", $"loading {place}", place], path);
        // One after PLAY on the start screen, one after the location's PLAY (or waiting behind it), one on the win.
        Assert.True(adsSeen.Count >= 2, $"{adsSeen.Count} ads");
        Assert.All(adsSeen.SkipLast(1), ad => Assert.False(ad.IsOpen));
        Assert.Equal((mode, index), (Prefs.GetInt("Mode"), GamePlayController.selectedLevel));
        Assert.Equal(opened + 1, Prefs.GetInt(openedKey));
    }
}
