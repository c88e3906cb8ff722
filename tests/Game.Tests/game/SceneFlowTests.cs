/*
 * Follows a scene change from the request to the new scene: the loading screen shown inside a
 * level, the routine that performs the load, and the loading screen of the menu. Scenes are
 * registered with small build callbacks, which let a test count builds or note when one happens.
 * The tests then step the host frame by frame and compare the fill, the label and the active
 * scene. Build indices follow the order of registration, so the order of the Register calls is
 * part of each test.
 */
using Engine;
using Nimbal;
using Nimbal.Core;
using Nimbal.UI;
using Vexmoor;

namespace Game.Tests.Game;

public sealed class SceneFlowTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Loading
    {
        public Vexmoor.UI.Downloading Element = null!;
        public Image Fill = null!;
        public Base Holder = null!;
        public Text Label = null!;

        /// <summary>
        /// Joins the label's text and the holder's x position, so one comparison covers both, as in
        /// "0% at 0".
        /// </summary>
        public string Shown => $"{Label.Value} at {((UiRect)Holder.Transform).AnchoredPosition.X:0.#}";
    }

    static Loading BuildLoading()
    {
        // The canvas is activated only after the screen has its bar, holder and text, because the
        // screen uses all three.
        var canvas = SceneObject.Create("Canvas", new UiRect(), active: false);
        canvas.Layer = Layers.NameToLayer("UI");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasManager>();
        var screen = SceneObject.Create("Loading", new UiRect(), canvas.Transform);
        var l = new Loading { Element = screen.AddComponent<Vexmoor.UI.Downloading>() };
        l.Fill = SceneObject.Create("Bar", new UiRect(), screen.Transform).AddComponent<Image>();
        var holder = SceneObject.Create("Label Holder", new UiRect(), screen.Transform);
        l.Holder = holder.AddComponent<Base>();
        var label = SceneObject.Create("Label", new UiRect(), holder.Transform);
        l.Label = label.AddComponent<Text>();
        l.Element.foreground = l.Fill;
        l.Element.progressTextHolder = l.Holder;
        l.Element.progressText = label.AddComponent<BaseText>();
        canvas.SetActive(true);
        return l;
    }

    [Fact]
    public void A_replay_from_the_pause_shows_the_loading_screen_whose_fill_runs_then_reloads_the_level()
    {
        // Counts how often the level is built: once for the first load and once more for the
        // replay.
        int builds = 0;
        Loading? loading = null;
        SceneManager.Register("Level", _ =>
        {
            builds++;
            loading = BuildLoading();
            new SceneObject("GameManager").AddComponent<GameManager>().ResumeOnEscapeOrClick = false;
        });
        host.LoadScene("Level");
        host.Step();
        // The reload overwrites the variable with the new scene's screen, so the first one is kept
        // for the checks.
        var first = loading!;
        var level = SceneManager.ActiveScene;
        Events.GamePauseRequested.Call();
        Events.GameReplayRequested.Call();

        // No frame has run since the request, so the screen must appear, reset to zero, within the
        // call itself.
        Assert.True(first.Element.SceneObject.ActiveSelf);
        Assert.Equal("0% at 0", first.Shown);
        Assert.Equal(0f, first.Fill.FillAmount);
        var seen = new List<float>();
        // The limit of 60 frames makes a load that never finishes fail the checks below instead of
        // hanging the test.
        while (SceneManager.ActiveScene == level && seen.Count < 60)
        {
            host.Step();
            // The frame that swaps the scene is left out, so the samples come only from the time
            // the old level was active.
            if (SceneManager.ActiveScene == level) seen.Add(first.Fill.FillAmount);
        }
        Assert.Equal(2, builds);
        Assert.True(seen.Count >= 6, $"reloaded after {seen.Count} frames, before the 0.1 s delay"); // 0.1 s at 60 Hz
        Assert.True(seen[^1] > 0f && seen.SequenceEqual(seen.Order()), string.Join(", ", seen));
        // The percentage is cut off, not rounded, and the holder travels 550 units over a full
        // bar: a fill of 0.5 would read "50% at 275".
        Assert.Equal($"{(int)(first.Fill.FillAmount * 100)}% at {first.Fill.FillAmount * 550f:0.#}", first.Shown);
    }

    [Fact]
    public void The_in_level_fill_ends_below_100_percent_after_a_second()
    {
        var l = BuildLoading();
        l.Element.Show();
        host.RunFor(2f);
        string last = l.Shown;
        host.RunFor(1f);
        // Another second changes nothing, so the fill had already come to rest after the first
        // two.
        Assert.Equal(last, l.Shown);
        Assert.True(l.Fill.FillAmount is > 0.95f and < 1f, $"{l.Fill.FillAmount}");
        Assert.Matches("^9[5-9]% at ", last);
    }

    [Fact]
    public void The_load_holds_activation_until_the_frame_after_the_scene_is_ready()
    {
        var builtIn = new List<(int Frame, string Active)>();
        int frames = 0;
        SceneManager.Register("Home", _ => { });
        // Notes the frame and the scene active during the build, which shows that the new scene is
        // built while the old one is still in place.
        SceneManager.Register("Next", _ => builtIn.Add((frames, SceneManager.ActiveScene.Name)));
        host.LoadScene("Home");
        var runner = new SceneObject("Runner").AddComponent<Base>();
        // Index 1 is Next, registered second after Home at 0.
        runner.StartRoutine(SceneLoadRoutine.Load(1));
        // Six frames of 0.1 s wait; the load begins in the sixth and builds the scene there, behind the old one; it
        // stands at 0.9 after the seventh, and the eighth, which sees it there, lets it through at its end.
        while (SceneManager.ActiveScene.Name == "Home" && frames < 60)
        {
            // Counted before the step, so a build that happens inside the step is recorded under
            // that frame's own number, starting from 1.
            frames++;
            host.Step();
        }
        Assert.Equal([(6, "Home")], builtIn);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.Equal(8, frames);
    }

    [Fact]
    public void The_menu_loading_screen_loads_the_asked_build_index_and_counts_in_whole_percents()
    {
        SceneManager.Register("Menu", _ => { });
        SceneManager.Register("Arena", _ => { });
        SceneManager.Register("City", _ => { });
        host.LoadScene("Menu");
        var canvas = SceneObject.Create("Canvas", new UiRect(), active: false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasManager>();
        var screen = SceneObject.Create("Loading", new UiRect(), canvas.Transform);
        var loading = screen.AddComponent<Vexmoor.UI.Menu.Downloading>();
        var bar = SceneObject.Create("Bar", new UiRect(), screen.Transform).AddComponent<Slider>();
        // The bar runs to 100, so its value is the percentage itself and can be compared with the
        // label directly.
        bar.MaxValue = 100f;
        loading.progressBar = bar;
        loading.progressText = SceneObject.Create("Percent", new UiRect(), screen.Transform).AddComponent<Text>();
        canvas.SetActive(true);
        // The screen hides itself once the canvas is active and waits for a request.
        Assert.False(screen.ActiveSelf);

        // Index 2 is City. Arena at 1 lies between, so a screen that simply loaded the next scene
        // would fail.
        Events.RequestMenuDownloading.Call(2);
        Assert.True(screen.ActiveSelf);
        Assert.Equal(("0%", 0f), (loading.progressText.Value, bar.Value));
        host.Step(5);
        Assert.Equal(bar.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", loading.progressText.Value);
        // Progress has begun after five frames, and the value has no fractional part.
        Assert.True(bar.Value > 0f && bar.Value == MathF.Floor(bar.Value));
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == "City", 30));
    }
}
