/*
 * Checks how GameManager answers requests to pause, resume, replay and go home, and the player's
 * death, by its two flags, Time.TimeScale and the events it raises. Each test builds a manager
 * through Create, directly or from a scene's builder, raises requests with Call and compares the
 * names the recorder collected, in order. Scene changes and key presses are followed by running
 * frames on the headless host. The flags are static, so they belong to no single manager.
 */
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Game;

public sealed class GameManagerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly EventRecorder events = new();
    /// <summary>
    /// Null until Create runs, so a test must call Create before it sets anything on the manager.
    /// </summary>
    GameManager manager = null!;

    public GameManagerTests()
    {
        // Announcements are watched and requests are not, so Raised shows what the manager did,
        // and an ignored request leaves no name in it.
        events.Watch(Events.GamePaused, "GamePaused").Watch(Events.GameResumed, "GameResumed")
            .Watch(Events.GameFinished, "GameFinished").Watch(Events.GameReplay, "GameReplay")
            .Watch(Events.GameLoadHomeScene, "GameLoadHomeScene").Watch(Events.SceneUnload, "SceneUnload");
    }

    public void Dispose()
    {
        events.Dispose();
        host.Dispose();
    }

    void Create() => manager = new SceneObject("GameManager").AddComponent<GameManager>();

    [Fact]
    public void Creation_resets_both_flags()
    {
        // Both flags are set first, so the test cannot pass merely because they were false
        // already.
        GameManager.IsGamePaused = true;
        GameManager.IsGameFinished = true;
        Create();
        Assert.False(GameManager.IsGamePaused);
        Assert.False(GameManager.IsGameFinished);
    }

    [Fact]
    public void Pause_freezes_time_once_and_resume_lets_it_run()
    {
        Create();
        // Each request is made twice. Four calls must leave two names in the list, so the second
        // of each pair does nothing.
        Events.GamePauseRequested.Call();
        Events.GamePauseRequested.Call();
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);

        Events.GameResumeRequested.Call();
        Events.GameResumeRequested.Call();
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["GamePaused", "GameResumed"], events.Raised);
    }

    [Fact]
    public void Death_while_paused_finishes_without_touching_time_and_a_resume_still_resumes()
    {
        Create();
        Events.GamePauseRequested.Call();
        // The pause has already set the scale to 0 and the death leaves it there. The second death
        // adds no second GameFinished.
        Events.PlayerDied.Call();
        Events.PlayerDied.Call();
        Assert.True(GameManager.IsGameFinished);
        Assert.Equal(0f, Time.TimeScale);

        Events.GameResumeRequested.Call();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["GamePaused", "GameFinished", "GameResumed"], events.Raised);
    }

    [Fact]
    public void Pause_after_death_is_ignored()
    {
        Create();
        Events.PlayerDied.Call();
        Events.GamePauseRequested.Call();
        Assert.False(GameManager.IsGamePaused);
        // A scale of 1 also shows that the death itself does not stop time.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["GameFinished"], events.Raised);
    }

    [Theory]
    [InlineData(true, "Level")]
    [InlineData(false, "Home")]
    public void Replay_and_home_restore_time_first_then_unload_and_load_the_scene(bool replay, string expected)
    {
        int levelBuilds = 0;
        SceneManager.Register("Home", _ => { });
        // The scene's builder makes the manager, so a replay builds a new one, and the count tells
        // the two builds apart.
        SceneManager.Register("Level", _ => { levelBuilds++; Create(); });
        host.LoadScene("Level");
        // A scale the game does not use here: if the event is never raised, the comparison with 1
        // fails.
        float scaleAtEvent = -1f;
        // The pause sets the scale to 0, so reading 1 inside the event shows that time was
        // restored before the announcement.
        Action probe = () => scaleAtEvent = Time.TimeScale;
        var announced = replay ? Events.GameReplay : Events.GameLoadHomeScene;
        announced += probe;
        try
        {
            Events.GamePauseRequested.Call();
            // Drops the GamePaused of the line above, so the list holds only what the replay or
            // home request causes.
            events.Clear();
            (replay ? Events.GameReplayRequested : Events.GameLoadHomeSceneRequested).Call();
            Assert.Equal(1f, scaleAtEvent);
            Assert.Equal([replay ? "GameReplay" : "GameLoadHomeScene", "SceneUnload"], events.Raised);

            host.Step(3); // the routine waits 0.1 s before it asks for the scene
            Assert.Equal("Level", SceneManager.ActiveScene.Name);
            Assert.Equal(1, levelBuilds);
            // After a replay the active scene is called Level as before, so the name alone proves
            // nothing; the second build does.
            Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == expected && levelBuilds == (replay ? 2 : 1), 30));
        }
        finally
        {
            announced -= probe;
        }
    }

    [Fact]
    public void Without_a_pause_panel_a_second_escape_or_a_click_resumes()
    {
        Create();
        new SceneObject("Input").AddComponent<DesktopInput>();
        host.Step();

        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.True(GameManager.IsGamePaused);
        // Three more frames show that the tap which paused the game is not also taken as the one
        // that resumes it.
        host.Step(3);
        Assert.True(GameManager.IsGamePaused);

        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.False(GameManager.IsGamePaused);
        host.Step(2);
        Assert.False(GameManager.IsGamePaused); // the resuming Escape did not pause again

        host.Input.Tap(Key.Escape);
        host.Step();
        host.Input.Click(MouseButton.Left);
        host.Step();
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(["GamePaused", "GameResumed", "GamePaused", "GameResumed"], events.Raised);
    }

    [Fact]
    public void With_the_fallback_off_only_a_resume_request_resumes()
    {
        Create();
        // With this off, neither Escape nor a click ends the pause that the request began.
        manager.ResumeOnEscapeOrClick = false;
        Events.GamePauseRequested.Call();
        host.Input.Tap(Key.Escape);
        host.Step();
        host.Input.Click(MouseButton.Left);
        host.Step();
        Assert.True(GameManager.IsGamePaused);
    }
}
