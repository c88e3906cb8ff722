/*
 * Loads the city scene in a headless host and checks how a level starts, pauses, ends in death or
 * a win, and copes with a broken level file. A test writes "SelectedLevel" to Prefs before
 * LoadScene, steps the host so the level's objects exist, and closes the objective panel when it
 * needs play to run, since time stands at scale 0 until then. From there it drives the game
 * through host.Input, Events or direct calls, and reads the outcome from static state such as
 * GameManager and Time and from the objects found in the scene.
 */
using Content;
using Content.Levels;
using Content.Scenes;
using Engine;
using Nimbal;
using Nimbal.UI;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Game;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so the constructor and
/// Dispose run around every one of them and no host is shared.
/// </summary>
public sealed class CitySceneTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;

    public CitySceneTests()
    {
        // An empty scene is enough here: the bad level file test asks for the way home and needs a
        // scene of that name to become active.
        SceneManager.Register("Home", _ => { });
        CityScene.Register();
    }

    public void Dispose()
    {
        // The override is static and one test points it at a folder that it deletes, so leaving it
        // set would send later tests to levels that are gone.
        LevelSet.RootOverride = null;
        quiet.Dispose();
    }

    string Problems() => quiet.Problems();

    /// <summary>
    /// Null covers both no sound controller and a loop that is not playing, so a null result means
    /// that no music is heard, whichever the cause.
    /// </summary>
    static string? Music() => SoundController.instance_?.audioLoop is { IsPlaying: true } loop ? loop.Clip?.Name : null;

    [Theory]
    [InlineData(0, "Environment Day", "music_game")]
    [InlineData(1, "Environment Dusk", "rain")]
    [InlineData(2, "Environment Day", null)]
    public void Each_level_starts_with_its_enemies_its_start_point_and_its_environment(int selected, string environment, string? music)
    {
        // The expected values come from the level data itself, so editing a level's enemies, start
        // or objective needs no change here; the environment and music are spelled out in the
        // rows.
        var data = CityScene.Site.Levels(0)[selected];
        Prefs.SetInt("SelectedLevel", selected);
        host.LoadScene(CityScene.Name);
        host.Step(2);

        var level = SceneObject.FindObjectOfType<GamePlayController>()!;
        Assert.Equal(data.Enemies.Count, GamePlayController.TotalEnimies);
        // Collects the indexes of the active entries, so selecting level 1 must give exactly [1]:
        // a second level left active fails as surely as the right one missing.
        Assert.Equal([selected], Enumerable.Range(0, level.LevelsList.Length).Where(i => level.LevelsList[i]!.ActiveSelf));
        var feet = PlayerBehaviour.GetInstance()!.Transform.Position;
        // Ground distance and height are judged apart, 0.05 against 0.2, which leaves the feet
        // more room to settle vertically than to drift sideways.
        Assert.True(Flat(data.StartPosition - feet) < 0.05f && MathF.Abs(feet.Y - data.StartPosition.Y) < 0.2f, $"{data.StartPosition} {feet}");
        Assert.Equal(data.Objective, level.ObjectiveTxt!.Value);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal([environment], new[] { level.Environment1!, level.Environment2! }.Where(e => e.ActiveSelf).Select(e => e.Name));
        Assert.Equal(music, Music());

        level.ObjectivePanel_Off();
        // Sixty frames with time running let errors that show up in play, and not while the scene
        // is loading, reach the problem check.
        host.Step(60);
        Assert.Equal("", Problems());
    }

    /// <summary>
    /// Leaves Y out, so a difference of (3, 9, 4) has length 5.
    /// </summary>
    static float Flat(System.Numerics.Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(42)] // no such level: level 0's start
    public void The_player_and_the_camera_face_the_way_the_level_starts(int selected)
    {
        // The row with 42 is held to level 0's data, because a missing level falls back to that
        // one.
        var data = CityScene.Site.Levels(0)[selected == 42 ? 0 : selected];
        Prefs.SetInt("SelectedLevel", selected);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        SceneObject.FindObjectOfType<GamePlayController>()!.ObjectivePanel_Off();
        host.Step(30);

        // Degrees from +Z towards +X: a forward of (1, 0, 0) gives 90 and one of (0, 0, -1) gives
        // 180.
        static float Yaw(System.Numerics.Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        // Atan2 answers within -180 to 180, so a start yaw of 270 would be read back as -90;
        // taking the difference as an angle keeps such pairs equal where a plain subtraction would
        // give 360.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(data.StartYaw, Yaw(Camera.Main!.Transform.Forward))), 0f, 3f);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(data.StartYaw, Yaw(PlayerBehaviour.GetInstance()!.Transform.Forward))), 0f, 3f);
    }

    [Fact]
    public void The_players_death_fails_the_level_with_the_finish_screen_and_the_game_over_sounds_and_pays_nothing()
    {
        Prefs.SetInt("SelectedLevel", 0);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        var level = SceneObject.FindObjectOfType<GamePlayController>()!;
        level.ObjectivePanel_Off();
        host.Step(10);

        // Damage large enough to kill in one call, as the finished game asserted below confirms.
        PlayerBehaviour.GetInstance()!.DecreaseHP(500f);
        host.Step(2);
        Assert.True(GameManager.IsGameFinished);
        Assert.True(level.FailPanel!.ActiveSelf);
        Assert.Equal("Finish Screen", level.FailPanel.Name);
        Assert.False(level.WinPanel!.ActiveSelf);
        Assert.Null(Music());
        // Sound effects are looked up by clip name among the backend's voices, since Music() sees
        // just the loop.
        var effects = ((NullAudioBackend)AudioSystem.Current.Backend).Voices().Select(v => v.Clip.Name).ToList();
        Assert.Contains(SoundLibrary.GameOverName, effects);
        Assert.Contains(SoundLibrary.PlayerDeathName, effects);
        Assert.Equal(0, Prefs.GetInt("TotalCash"));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("pause request")]
    public void A_pause_asked_for_over_the_objective_stacks_no_pause_screen_and_the_game_stands_until_start(string by)
    {
        Prefs.SetInt("SelectedLevel", 0);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        var level = SceneObject.FindObjectOfType<GamePlayController>()!;
        // Escape goes through the input handling while the event skips it, so the refusal has to
        // hold on both paths.
        if (by == "escape") host.Input.Tap(Key.Escape);
        else Events.GamePauseRequested.Call();
        host.Step(2);

        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(0, PauseScreensShown());
        Assert.True(level.objectivePanel!.ActiveSelf);
        // Time stands still although nothing is paused: the zero belongs to the objective panel,
        // and a refused pause must not set it going.
        Assert.Equal(0f, Time.TimeScale);
        level.ObjectivePanel_Off();
        Assert.Equal(1f, Time.TimeScale);
        // The same key now pauses, which shows that the open panel was the reason for the earlier
        // refusal.
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(1, PauseScreensShown());
    }

    // Every screen titled "PAUSED" that a player can see.
    static int PauseScreensShown() =>
        SceneObject.FindObjectsOfType<Text>().Count(t => t.Value == "PAUSED" && t.IsActiveAndEnabled);

    [Theory]
    [InlineData("pause button", "escape")]
    [InlineData("pause button", "resume button")]
    [InlineData("escape", "escape")]
    [InlineData("escape", "resume button")]
    [InlineData("start", "start")]
    [InlineData("escape", "start")]
    public void The_on_screen_pause_button_and_escape_share_one_pause_and_resuming_leaves_play_as_before(string pauseBy, string resumeBy)
    {
        Prefs.SetInt("SelectedLevel", 0);
        // A pad there from the start, so plugging it in is no pause of its own.
        host.Input.SetGamepadConnected(0, true);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        SceneObject.FindObjectOfType<GamePlayController>()!.ObjectivePanel_Off();
        host.Step(5);
        // In the order of State(): pause screens shown, paused flag, time scale, cursor locked.
        // Comparing all four at once catches a half-done pause, such as a hidden screen with time
        // still at 0.
        var paused = (1, true, 0f, false);
        var playing = (0, false, 1f, true);
        (int, bool, float, bool) State() => (PauseScreensShown(), GameManager.IsGamePaused, Time.TimeScale, Engine.Input.CursorLocked);
        Assert.Equal(playing, State());

        Press(pauseBy);
        Assert.Equal(paused, State());
        Press(resumeBy);
        Assert.Equal(playing, State());
        // Nothing left over: the other way of pausing gives the same single screen.
        Press(pauseBy == "escape" ? "pause button" : "escape");
        Assert.Equal(paused, State());
    }

    [Fact]
    public void A_pad_lost_in_the_middle_of_a_level_pauses_it_and_the_pause_screen_says_so()
    {
        Prefs.SetInt("SelectedLevel", 0);
        // The name is given so that the message on the pause screen can be matched against it
        // below.
        host.Input.SetGamepadConnected(0, true, "Test pad");
        host.LoadScene(CityScene.Name);
        host.Step(2);
        SceneObject.FindObjectOfType<GamePlayController>()!.ObjectivePanel_Off();
        host.Step(5);
        Assert.False(GameManager.IsGamePaused);

        host.Input.SetGamepadConnected(0, false);
        host.Step(3);
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(1, PauseScreensShown());
        // Single throws on none or several, so this also checks that one visible message exists.
        var message = SceneObject.FindObjectsOfType<Text>().Single(t => t.Name == "Message" && t.IsActiveAndEnabled);
        Assert.StartsWith("Test pad disconnected", message.Value);
    }

    /// <summary>
    /// Turns a control's name from the test rows into input, then steps three frames for the game
    /// to respond. The on-screen buttons are invoked through onClick, without a pointer, and Single
    /// demands exactly one visible button of that name; "resume button" therefore works only while
    /// a single pause screen is open.
    /// </summary>
    void Press(string control)
    {
        if (control == "escape")
        {
            host.Input.Tap(Key.Escape);
        }
        else if (control == "start")
        {
            // Down and up happen before the next step, so the game has to notice the press itself
            // and not a button still held.
            host.Input.SetGamepadButton(0, GamepadButton.Start, true);
            host.Input.SetGamepadButton(0, GamepadButton.Start, false);
        }
        else
        {
            string name = control == "pause button" ? "Pause Button" : "Resume";
            SceneObject.FindObjectsOfType<ButtonScale>().Single(b => b.Name == name && b.IsActiveAndEnabled).onClick.Invoke();
        }
        host.Step(3);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("pause button")]
    [InlineData("death")]
    [InlineData("click")]
    public void After_the_win_no_pause_or_death_screen_opens_over_the_win_panel_and_a_click_fires_nothing(string then)
    {
        Prefs.SetInt("SelectedLevel", 0);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        var level = SceneObject.FindObjectOfType<GamePlayController>()!;
        level.ObjectivePanel_Off();
        host.Step(5);
        // A tally of zero followed by the check brings the win without a fight; the win panel
        // appears WinDelay seconds later, hence the wait with half a second to spare.
        LevelTally.Begin(0);
        level.RemainingZombiesCheck();
        host.RunFor(GamePlayController.WinDelay + 0.5f);
        Assert.True(level.WinPanel!.ActiveSelf);

        int shots = 0;
        // Kept in a variable because removing the handler needs the same delegate that was added.
        Action shot = () => shots++;
        Events.PlayerFire += shot;
        if (then == "death") PlayerBehaviour.GetInstance()!.DecreaseHP(500f);
        else if (then == "click") host.Input.Click(MouseButton.Left);
        else Press(then);
        host.Step(30);
        // Taken off before the assertions, so that a failing one leaves no handler on the static
        // event.
        Events.PlayerFire -= shot;

        Assert.True(level.WinPanel.ActiveSelf);
        Assert.Equal(0, PauseScreensShown());
        Assert.False(level.FailPanel!.ActiveSelf);
        // A pause hidden behind the win panel would show here as a time scale of 0.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, shots);
    }

    [Fact]
    public void Enter_closes_the_objective_panel_and_starts_the_level_after_an_escape_that_changed_nothing()
    {
        Prefs.SetInt("SelectedLevel", 0);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        var level = SceneObject.FindObjectOfType<GamePlayController>()!;
        Press("escape");
        // Panel open, not paused, time stopped: the state from before Escape, which Enter must
        // still be able to leave.
        Assert.Equal((true, false, 0f), (level.objectivePanel!.ActiveSelf, GameManager.IsGamePaused, Time.TimeScale));

        host.Input.Tap(Key.Enter);
        host.Step(2);
        Assert.Equal((false, false, 1f), (level.objectivePanel.ActiveSelf, GameManager.IsGamePaused, Time.TimeScale));
    }

    [Fact]
    public void A_selected_level_the_city_does_not_have_starts_level_0_with_a_warning()
    {
        Prefs.SetInt("SelectedLevel", 42);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        // The controller holds the level really started, 0, while the warning quotes the number
        // asked for.
        Assert.Equal(0, GamePlayController.selectedLevel);
        Assert.Contains(log.Warnings, w => w.Message.Contains("\"SelectedLevel\" is 42", StringComparison.Ordinal));
    }

    [Theory]
    // a replacement in level-1.json -> the field named and what is said of it (level 0 is the one chosen)
    [InlineData("\"reward\": 2000", "\"reward\": -500", "reward", "-500 is out of range")]
    [InlineData("[-16, 0, 4]", "[-17, 0, 17]", "enemies[0].position", "is inside a wall, a building")]
    [InlineData("\"start\": { \"position\": [-38, 0, 0]", "\"start\": { \"position\": [-30, 0, 30]", "start.position", "is inside a wall, a building")]
    public void A_bad_level_file_shows_an_error_screen_naming_it_and_the_way_home_works(string find, string replace, string field, string problem)
    {
        string dir = Directory.CreateTempSubdirectory("vexmoor-city-").FullName;
        try
        {
            string zombie = Path.Combine(dir, CityScene.Folder, "zombie");
            Directory.CreateDirectory(zombie);
            // The level files are copied whole into a temporary folder, so the one replacement is
            // the difference under test and the real files stay as they are.
            foreach (var file in Directory.GetFiles(CityScene.LevelFolder(0), "level-*.json"))
                File.Copy(file, Path.Combine(zombie, Path.GetFileName(file)));
            var bad = Path.Combine(zombie, "level-1.json");
            string text = File.ReadAllText(bad);
            // Replace does nothing when the text is absent, so without this check a reworded level
            // file would leave a good copy and a confusing failure further down.
            Assert.Contains(find, text);
            File.WriteAllText(bad, text.Replace(find, replace));
            LevelSet.RootOverride = dir;
            LevelDataException? reported = null;
            Action<LevelDataException> watch = e => reported = e;
            LevelDataErrors.Reported += watch;
            try
            {
                host.LoadScene(CityScene.Name);
                host.Step(3);
            }
            finally
            {
                LevelDataErrors.Reported -= watch;
            }

            // With no report both sides of the pair are null and the comparison fails readably,
            // before the line below dereferences the exception.
            Assert.Equal(("City/zombie/level-1.json", field), (reported?.File, reported?.Field));
            Assert.Contains(problem, reported!.Problem);
            Assert.Contains(log.Errors, e => e.Message.Contains($"City/zombie/level-1.json: {field}: ", StringComparison.Ordinal));
            // Nothing of the level is left running behind the error.
            Assert.Null(SceneObject.FindObjectOfType<GamePlayController>());
            Assert.Null(PlayerBehaviour.GetInstance());
            Assert.Empty(SceneObject.FindGameObjectsWithTag("Enemy"));
            Assert.Null(Music());
            var message = SceneObject.Find("Message")!.GetComponent<Text>()!.Value;
            Assert.Contains("level-1.json", message);
            Assert.Contains(field, message);

            Events.GameLoadHomeSceneRequested.Call();
            // Allows up to sixty frames for the change of scene, and stops at the first one where
            // it has happened.
            Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == "Home", 60));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
