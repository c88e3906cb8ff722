/*
 * Tests the pause and finish panels together with the GameManager that drives them, and two small
 * screen components, ButtonsDelay and ObjectRotation. The panel tests call Build, then raise
 * static events or call the panels directly, and read the result from the panels' active state or
 * from the two recorders. The component tests need no canvas: they advance the host by frames or
 * seconds and change Time.TimeScale to show that both follow game time.
 */
using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.UI;
using Vexmoor;
using Vexmoor.UI;

namespace Game.Tests.Game;

public sealed class PanelsTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly AdsRecorder ads = new();
    readonly EventRecorder requests = new();
    Pause pause = null!;
    Finish finish = null!;

    public PanelsTests()
    {
        // Records the requests by short names, in the order raised, so a test can compare the
        // whole sequence.
        requests.Watch(Events.GameResumeRequested, "resume").Watch(Events.GameReplayRequested, "replay")
            .Watch(Events.GameLoadHomeSceneRequested, "home");
    }

    public void Dispose()
    {
        // The recorder watches static events, which outlive this test, so it has to be disposed
        // along with the host.
        requests.Dispose();
        ads.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Called by each panel test itself, since the delay and rotation tests do without panels. The
    /// canvas stays inactive until both panels are attached, so they become active together.
    /// </summary>
    void Build()
    {
        var canvas = SceneObject.Create("Canvas", new UiRect(), active: false);
        canvas.Layer = Layers.NameToLayer("UI");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasManager>();
        pause = SceneObject.Create("Pause", new UiRect(), canvas.Transform).AddComponent<Pause>();
        finish = SceneObject.Create("Finish", new UiRect(), canvas.Transform).AddComponent<Finish>();
        canvas.SetActive(true);
        new SceneObject("GameManager").AddComponent<GameManager>().ResumeOnEscapeOrClick = false;
    }

    (bool Pause, bool Finish) Shown() => (pause.SceneObject.ActiveSelf, finish.SceneObject.ActiveSelf);

    [Theory]
    // requests in order -> whether each panel shows afterwards
    [InlineData("", false, false)]
    [InlineData("pause", true, false)]
    [InlineData("pause resume", false, false)]
    [InlineData("pause replay", false, false)]
    [InlineData("pause home", false, false)]
    [InlineData("die", false, true)]
    [InlineData("pause die", true, true)]
    [InlineData("die replay", false, false)]
    [InlineData("die home", false, false)]
    public void The_panels_follow_the_game_state(string script, bool pauseShown, bool finishShown)
    {
        // Home and replay start a load; keep them in this scene.
        SceneManager.Register("Level", _ => { });
        Build();
        // One frame before any request: the empty script relies on it to show that both panels
        // start hidden.
        host.Step();
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            (step switch
            {
                "pause" => Events.GamePauseRequested,
                "resume" => Events.GameResumeRequested,
                "replay" => Events.GameReplayRequested,
                "home" => Events.GameLoadHomeSceneRequested,
                _ => Events.PlayerDied,
            }).Call();
            // A frame after each request lets its effect settle before the next one, so a script
            // is a true sequence and not a burst.
            host.Step();
        }
        Assert.Equal((pauseShown, finishShown), Shown());
    }

    [Fact]
    public void The_panel_buttons_only_raise_requests()
    {
        // No frame is run, so what is recorded comes from the button methods themselves. The last
        // two entries repeat replay and home because both panels offer them.
        Build();
        pause.OnResume();
        pause.OnReplay();
        pause.OnLoadHome();
        finish.OnReplay();
        finish.OnLoadHome();
        Assert.Equal(["resume", "replay", "home", "replay", "home"], requests.Raised);
    }

    [Fact]
    public void The_finish_panel_asks_for_its_ads_once_the_first_time_it_shows()
    {
        Build();
        host.Step();
        // Building the hidden panel must not ask for ads; only showing it may.
        Assert.Empty(ads.Calls);
        finish.Show();
        host.Step();
        // Hiding and showing again must add no second pair of calls.
        finish.InstantHide();
        finish.Show();
        host.Step(3);
        Assert.Equal(["Interstitial", "Banner"], ads.Calls);
    }

    SceneObject[] Buttons(int n) => Enumerable.Range(0, n).Select(i => new SceneObject($"Button {i}", active: false)).ToArray();

    [Fact]
    public void The_buttons_appear_2_5_seconds_of_game_time_after_the_screen_and_wait_while_time_stands_still()
    {
        var buttons = Buttons(3);
        var o = new SceneObject("Screen", active: false);
        o.AddComponent<ButtonsDelay>().PlayButtons = buttons;
        o.SetActive(true);
        Time.TimeScale = 0f;
        // Five seconds, twice the delay, pass with time standing still, and none of it may count
        // towards the 2.5 s.
        host.RunFor(5f);
        Assert.DoesNotContain(buttons, b => b.ActiveSelf);

        Time.TimeScale = 1f;
        // 2.3 s of game time is still short of the delay; the further 0.3 s makes 2.6 s and passes
        // it.
        host.RunFor(2.3f);
        Assert.DoesNotContain(buttons, b => b.ActiveSelf);
        host.RunFor(0.3f);
        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void An_empty_button_list_ends_quietly()
    {
        var o = new SceneObject("Screen", active: false);
        // PlayButtons is left unassigned, and the run goes past the 2.5 s at which buttons would
        // appear.
        o.AddComponent<ButtonsDelay>();
        o.SetActive(true);
        host.RunFor(3f);
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void The_rotation_turns_a_quarter_per_second_of_game_time_about_the_own_z_axis()
    {
        var o = new SceneObject("Spinner");
        // The yaw of 90 points forward along world x, so the object's own z axis differs from the
        // world's. A spin about world z would swing the forward away and fail the check below.
        o.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        o.AddComponent<ObjectRotation>();
        var start = o.Transform.Rotation;
        // 60 frames are one second at 60 Hz, hence the quarter turn, checked to within 1 degree.
        host.Step(60);
        // About its own forward axis: the forward stays, the up turns a quarter.
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Transform.Forward) < 1e-3f, $"{o.Transform.Forward}");
        Assert.Equal(90f, Rotation.Angle(start, o.Transform.Rotation), 1f);
        var spun = o.Transform.Rotation;
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(spun, o.Transform.Rotation);
    }
}
