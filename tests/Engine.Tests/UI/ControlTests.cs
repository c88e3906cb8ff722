/*
 * Drives sliders and toggles with simulated mouse input and checks their values, events and tints.
 * The constructor fixes the screen at 1920 x 1080 and builds one canvas, so positions in the tests
 * can be read as canvas units, and Px turns them into screen pixels. Press, MoveTo and Release
 * queue input and then step a frame, since the controls react during the step; Click joins a press
 * and a release. Screen is static, so Dispose restores the size saved before the constructor body
 * ran.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    readonly HeadlessHost host = new();
    readonly Canvas canvas;

    public ControlTests()
    {
        // The size must be set before the canvas is built and used, because the expected positions
        // assume this resolution.
        Screen.Width = 1920;
        Screen.Height = 1080;
        canvas = Canvas();
    }

    public void Dispose()
    {
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    /// <summary>A 1000-unit track from x=100 to 1100 at y 0..40, with a fill and a 40-wide handle.</summary>
    Slider MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var track = Image(canvas.Transform, "slider", 100, 0, 1000, 40);
        var fill = (UiRect)SceneObject.Create("fill", new UiRect(), track.Transform).Transform;
        // With no size of its own the fill is as large as its anchors span, and the slider moves
        // those anchors.
        fill.SizeDelta = Vector2.Zero;
        // The fill lies over the track, so it is taken out of hit testing and presses reach what
        // is below.
        fill.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var handle = (UiRect)SceneObject.Create("handle", new UiRect(), track.Transform).Transform;
        handle.SizeDelta = new Vector2(40, 40);
        handle.SceneObject.AddComponent<Image>();
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = direction;
        return slider;
    }

    void Press(Vector2 px)
    {
        host.Input.MoveMouse(px);
        host.Input.Press(MouseButton.Left);
        host.Step();
    }

    void MoveTo(Vector2 px)
    {
        host.Input.MoveMouse(px);
        host.Step();
    }

    void Release()
    {
        host.Input.Release(MouseButton.Left);
        host.Step();
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 350f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 350f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 50f, 0f)]
    [InlineData(SliderDirection.LeftToRight, 1500f, 1f)]
    public void Pressing_the_track_jumps_to_that_point(SliderDirection direction, float x, float expected)
    {
        var slider = MakeSlider(direction);
        // The handle starts at the end where x is 1100 in both directions, so the presses at 350
        // land on bare track and have to jump.
        slider.Value = direction == SliderDirection.RightToLeft ? 0f : 1f;
        // A press outside the track would miss the slider. Targets beyond it are therefore pressed
        // 1 unit inside the end and dragged out, which must stop at 0 or 1.
        Press(Px(System.Math.Clamp(x, 101, 1099), 20));
        if (x is < 100 or > 1100) MoveTo(Px(x, 20));
        Assert.Equal(expected, slider.NormalizedValue, 3);
    }

    [Fact]
    public void Dragging_from_the_handle_keeps_the_grab_offset_and_moves_the_fill()
    {
        var slider = MakeSlider();
        slider.Value = 0.5f; // handle centre at x 600
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // The press is 10 units right of the handle's centre. It changes nothing, and after the
        // move to 710 the centre is at 700, so the value is (700 - 100) / 1000 = 0.6 and not 0.61.
        Press(Px(610, 20));
        Assert.Equal(0.5f, slider.Value, 3);
        MoveTo(Px(710, 25));
        Release();

        Assert.Equal(0.6f, slider.Value, 3);
        Assert.Equal([0.6f], changes.Select(v => MathF.Round(v, 3)));
        Assert.Equal(new Vector2(0.6f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(700f, slider.HandleRect!.CanvasRect.Center.X, 2);
    }

    [Fact]
    public void A_drag_reports_every_change_but_commits_once_when_the_pointer_lets_go()
    {
        var slider = MakeSlider();
        slider.Value = 0.5f;
        var changes = new List<float>();
        var commits = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        slider.OnValueCommitted.AddListener(commits.Add);

        Press(Px(350, 20)); // the track: jumps to 0.25
        // The pointer ends at 350 + 400 = 750, value 0.65. The jump and 40 moves make 41 changes,
        // while the commit waits for the release.
        for (int i = 1; i <= 40; i++) MoveTo(Px(350 + i * 10, 20));
        Assert.Empty(commits);
        Release();

        Assert.Equal(41, changes.Count);
        Assert.Equal([0.65f], commits.Select(v => MathF.Round(v, 3)));

        slider.Value = 0.1f; // a change from code is done at once
        Assert.Equal(0.1f, commits[^1]);
        // Value 0.1 puts the handle's centre at 200, so this press grabs it without moving it.
        Press(Px(200, 20)); // on the handle: no change, nothing to commit
        Release();
        Assert.Equal(2, commits.Count);
    }

    [Fact]
    public void A_slider_hidden_in_the_middle_of_a_drag_commits_what_the_drag_set()
    {
        var slider = MakeSlider();
        var commits = new List<float>();
        slider.OnValueCommitted.AddListener(commits.Add);
        Press(Px(600, 20));
        MoveTo(Px(850, 20));
        // Hiding ends the drag, and the value reached, (850 - 100) / 1000 = 0.75, is committed
        // there. The later release must not commit it again.
        slider.SceneObject.SetActive(false);
        Assert.Equal([0.75f], commits.Select(v => MathF.Round(v, 3)));
        Release();
        Assert.Single(commits);
    }

    [Fact]
    public void Whole_number_slider_rounds_and_reports_only_real_changes()
    {
        var slider = MakeSlider();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // Set before the listener is added, so the list holds changes made by the pointer alone.
        slider.Value = 0;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        Press(Px(100 + 320, 20));  // 3.2 -> 3
        MoveTo(Px(100 + 340, 20)); // 3.4 -> 3, no change
        MoveTo(Px(100 + 360, 20)); // 3.6 -> 4
        Release();

        Assert.Equal([3f, 4f], changes);
        // The silent setter still rounds, 7.7 to 8, but raises no event, so the count stays at 2.
        slider.SetValueWithoutNotify(7.7f);
        Assert.Equal(8f, slider.Value);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void Slider_that_is_not_interactable_ignores_the_pointer()
    {
        var slider = MakeSlider();
        slider.Value = 0f;
        slider.Interactable = false;
        Press(Px(600, 20));
        Assert.Equal(0f, slider.Value);
        // The disabled look comes through the graphic's tint.
        Assert.Equal(SelectableColors.Default.Disabled, slider.TargetGraphic!.Tint);
    }

    Toggle MakeToggle(string name, float x)
    {
        var box = Image(canvas.Transform, name, x, 0, 50, 50);
        var mark = (UiRect)SceneObject.Create(name + "-mark", new UiRect(), box.Transform).Transform;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        // Graphic is the mark that the toggle shows when on and disables when off.
        toggle.Graphic = mark.SceneObject.AddComponent<Image>();
        return toggle;
    }

    void Click(Vector2 px)
    {
        Press(px);
        Release();
    }

    [Fact]
    public void Click_flips_the_toggle_shows_its_mark_and_notifies()
    {
        var toggle = MakeToggle("sound", 0);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // A new toggle is on, so the first click turns it off.
        Click(Px(25, 25));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic!.Enabled);
        Click(Px(25, 25));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void Group_keeps_one_toggle_on()
    {
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var low = MakeToggle("low", 0);
        var high = MakeToggle("high", 100);
        low.Group = group;
        // New toggles are on, so this one is switched off before it joins; otherwise the group
        // would receive two that are on.
        high.IsOn = false;
        high.Group = group;

        Click(Px(125, 25));
        Assert.True(high.IsOn);
        Assert.False(low.IsOn);
        // Clicking the active toggle again must leave it on, or the group would have none.
        Click(Px(125, 25));
        Assert.True(high.IsOn);
        Assert.Same(high, group.ActiveToggle);
    }

    [Fact]
    public void Pressed_tint_holds_until_release_and_leaves_the_colour_alone()
    {
        var slider = MakeSlider();
        var image = (Image)slider.TargetGraphic!;
        image.Color = Color.Red;
        Press(Px(600, 20));
        Assert.Equal(SelectableColors.Default.Pressed, image.Tint);
        // Three idle frames with the button held show that the tint does not fall back by itself.
        host.Step(3);
        Assert.Equal(SelectableColors.Default.Pressed, image.Tint);
        Release();
        // The pointer still rests on the slider after the release, so the tint goes to highlighted
        // and not to normal.
        Assert.Equal(SelectableColors.Default.Highlighted, image.Tint);
        Assert.Equal(Color.Red, image.Color);
    }
}
