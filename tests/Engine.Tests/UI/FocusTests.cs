/*
 * Drives the UI focus through simulated keyboard, gamepad and mouse input and checks which control
 * holds it. A test builds scopes and controls under one canvas, queues input on the headless host
 * and steps a frame, since input is acted on during a step. It then reads the focused name, the
 * journal that the controls write to, or the engine's input state, which tells whether the UI used
 * a key or left it to the game. Positions are lower-left corners with y pointing up, so a larger y
 * is higher on screen.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

/// <summary>The keyboard-and-pad focus: the topmost scope's controls, moved by layout, pressed, backed out of.</summary>
public sealed class FocusTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the size from before the
    /// test changed it. Screen is static, and Dispose has to put the size back for the tests that
    /// follow.
    /// </summary>
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();
    readonly Canvas canvas;

    public FocusTests()
    {
        // At 1920x1080 one canvas unit is one pixel, which the coordinates in these tests and the
        // Px helper rely on.
        Screen.Width = 1920;
        Screen.Height = 1080;
        canvas = Canvas();
    }

    public void Dispose()
    {
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    static EventSystem Events => EventSystem.Current;

    /// <summary>
    /// Null when nothing is focused, so a comparison with a name fails cleanly instead of throwing.
    /// </summary>
    static string? FocusedName => Events.Focused?.Name;

    /// <summary>A full-screen scope under <paramref name="parent"/> (the canvas when null).</summary>
    FocusScope Scope(string name, Transform? parent = null)
    {
        // A null parent puts the scope straight under the canvas; passing another scope's
        // transform nests it, as the panel tests need.
        var obj = SceneObject.Create(name, new UiRect(), parent ?? canvas.Transform);
        ((UiRect)obj.Transform).Stretch();
        return obj.AddComponent<FocusScope>();
    }

    Control Button(Transform parent, string name, float x, float y, float w = 200, float h = 80)
    {
        // The control sits on the same object as its image, so it takes the image's name and
        // rectangle. Its own list is then swapped for the shared one, which puts the events of all
        // buttons in one order.
        var control = Image(parent, name, x, y, w, h).SceneObject.AddComponent<Control>();
        control.Journal = journal;
        return control;
    }

    void Tap(Key key)
    {
        // The tap is only queued here; the step that follows is the frame in which the UI acts on
        // it.
        host.Input.Tap(key);
        host.Step();
    }

    // A 3x2 grid with a wide bar under it:  a b c / d e f / wide
    FocusScope Grid()
    {
        var scope = Scope("Screen");
        string[] names = ["a", "b", "c", "d", "e", "f"];
        // i % 3 picks the column and i / 3 the row: "e" is i = 4, so it lands at x = 300 + 1 * 300
        // = 600 and y = 700 - 1 * 200 = 500.
        for (int i = 0; i < names.Length; i++) Button(scope.Transform, names[i], 300 + i % 3 * 300, 700 - i / 3 * 200);
        Button(scope.Transform, "wide", 300, 100, 800);
        return scope;
    }

    [Fact]
    public void The_arrows_move_by_layout_and_Tab_walks_reading_order_round_the_ends()
    {
        Grid();
        host.Step();
        Assert.Equal("a", FocusedName); // the first in reading order
        // Moves towards an edge with nothing beyond it leave the focus alone, as with the second
        // Right on "c" and the second Down on "wide". Up from "wide" gives "e" because the bar's
        // centre, 300 + 800 / 2 = 700, lies right under the centre of "e", 600 + 200 / 2.
        var route = new (Key Key, string Focused)[]
        {
            (Key.Right, "b"), (Key.Right, "c"), (Key.Right, "c"), (Key.Down, "f"), (Key.Left, "e"), (Key.Down, "wide"),
            (Key.Down, "wide"), (Key.Up, "e"), (Key.Up, "b"), (Key.Left, "a"), (Key.Down, "d"),
        };
        foreach (var (key, expected) in route)
        {
            Tap(key);
            Assert.Equal(expected, FocusedName);
        }

        Assert.Equal(["a", "b", "c", "d", "e", "f", "wide"], Events.FocusOrder().Select(o => o.Name));
        var walked = new List<string?>();
        // The route above ended on "d", so four Tabs give e, f, wide and then wrap to "a".
        for (int i = 0; i < 4; i++)
        {
            Tap(Key.Tab);
            walked.Add(FocusedName);
        }
        // Press keeps Shift down through the next Tab, which then walks backwards and wraps from
        // "a" to "wide".
        host.Input.Press(Key.LeftShift);
        Tap(Key.Tab);
        walked.Add(FocusedName);
        Assert.Equal(["e", "f", "wide", "a", "wide"], walked);
        Assert.Contains("a:focus", journal);
        Assert.Contains("a:blur", journal);
    }

    [Fact]
    public void A_panel_over_a_screen_takes_the_keys_alone_and_gives_the_focus_back_where_it_was()
    {
        var screen = Grid();
        var panel = Scope("Panel", screen.Transform);
        Button(panel.Transform, "no", 600, 400);
        var yes = Button(panel.Transform, "yes", 900, 400);
        // Without this the panel would be expected to open on "no", which comes first in reading
        // order.
        panel.DefaultFocus = [yes.SceneObject];
        // Hidden before the first frame, so the focus starts in the grid and can be moved to "b",
        // a place that differs from the grid's starting control.
        panel.SceneObject.SetActive(false);
        host.Step();
        Tap(Key.Right);
        Assert.Equal("b", FocusedName);

        panel.SceneObject.SetActive(true);
        host.Step();
        Assert.Same(panel, Events.TopScope);
        Assert.Equal("yes", FocusedName);
        Assert.Equal(["no", "yes"], Events.FocusOrder().Select(o => o.Name)); // not the screen's, under the panel
        Tap(Key.Left);
        // "wide" lies below "no" on the screen underneath, so this Down would reach it if the
        // search left the panel.
        Tap(Key.Down);
        Assert.Equal("no", FocusedName);
        Tap(Key.Enter);
        Assert.Equal(["no:submit"], journal.Where(j => j.EndsWith(":submit")));

        // Hiding the panel makes the screen the top scope again; "b" rather than "a" shows that
        // its focus was remembered and not chosen afresh.
        panel.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal("b", FocusedName);
    }

    [Fact]
    public void Escape_goes_to_the_nearest_scope_that_listens_and_a_key_the_ui_used_is_not_seen_again()
    {
        var screen = Grid();
        var panel = Scope("Panel", screen.Transform);
        // The panel's one focusable control, so it gets the focus while the panel is on top.
        Image(panel.Transform, "note", 600, 400, 200, 80).SceneObject.AddComponent<Unpressable>();
        host.Step();

        // No scope listens: Escape is the game's.
        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.Escape));

        // The listener is on the outer scope while the panel stays on top, so the cancel has to
        // pass the panel, which has no listener, to reach it.
        screen.OnCancel.AddListener(() => journal.Add("screen:cancel"));
        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.Equal(["screen:cancel"], journal.Where(j => j.EndsWith(":cancel")));
        // Now that a scope has handled Escape, game code asking in the same frame must not see it,
        // or one press would act twice.
        Assert.False(Engine.Input.GetKeyDown(Key.Escape));

        // Enter on a control that takes no press is left to the game too.
        Assert.Equal("note", FocusedName);
        host.Input.Tap(Key.Enter);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void Without_a_scope_nothing_is_focused_and_the_keys_stay_the_games()
    {
        // Placed directly under the canvas with no scope above it, so it is not a candidate for
        // focus although its CanFocus is true.
        Button(canvas.Transform, "loose", 100, 100);
        host.Input.Tap(Key.Enter);
        host.Input.Tap(Key.Down);
        host.Step();
        Assert.Null(Events.Focused);
        Assert.True(Engine.Input.GetKeyDown(Key.Enter));
        Assert.True(Engine.Input.GetKeyDown(Key.Down));
        // An empty journal shows that the button got neither a focus nor a submit.
        Assert.Empty(journal);
    }

    [Fact]
    public void A_focused_slider_steps_along_its_track_and_a_toggle_flips_with_Enter()
    {
        var scope = Scope("Settings");
        var track = Image(scope.Transform, "slider", 100, 600, 1000, 40);
        // The range is 10, so a step is 10 / 20 = 0.5. The start of 3.3 is off that grid on
        // purpose: Right must land on 3.5, not on 3.8, and Left then goes to 3.0.
        var slider = track.SceneObject.AddComponent<Slider>();
        (slider.MinValue, slider.MaxValue, slider.Value) = (0f, 10f, 3.3f);
        var box = Image(scope.Transform, "toggle", 100, 300, 100, 100);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.IsOn = false;
        host.Step();

        Assert.Equal("slider", FocusedName);
        Assert.True(slider.IsFocused);
        Tap(Key.Right);
        Assert.Equal(3.5f, slider.Value, 3); // to the next twentieth of the range
        Tap(Key.Left);
        Assert.Equal(3f, slider.Value, 3);
        // The slider uses Left and Right for its value, but Down still moves the focus to the
        // toggle below it.
        Tap(Key.Down);
        Assert.Equal("toggle", FocusedName);
        Tap(Key.Enter);
        Assert.True(toggle.IsOn);
        // Neither leaving the slider nor pressing Enter on the toggle may change the slider's
        // value.
        Assert.Equal(3f, slider.Value, 3);
    }

    [Fact]
    public void A_pad_moves_with_its_dpad_and_stick_repeats_a_hold_and_presses_and_backs_out_with_its_face_buttons()
    {
        var screen = Scope("Column");
        // Rows run from y = 980 down to 980 - 7 * 120 = 140, with gaps of 20, leaving enough rows
        // below for the held stick to be counted without reaching the end.
        for (int i = 0; i < 8; i++) Button(screen.Transform, $"row{i}", 800, 980 - i * 120, h: 100);
        screen.OnCancel.AddListener(() => journal.Add("column:cancel"));
        host.Input.SetGamepadConnected(0, true);
        host.Step();
        Assert.Equal("row0", FocusedName);

        host.Input.SetGamepadButton(0, GamepadButton.DpadDown, true);
        host.Step();
        // Released after a single frame, so the press counts as one move and no repeat begins.
        host.Input.SetGamepadButton(0, GamepadButton.DpadDown, false);
        host.Step();
        Assert.Equal("row1", FocusedName);

        // Held: one step, then after the delay a step each interval.
        host.Input.SetGamepadAxis(0, GamepadAxis.LeftY, -0.9f);
        host.Step();
        Assert.Equal("row2", FocusedName);
        // Stops 0.05 s short of the delay, when the first repeat must not have come yet.
        host.RunFor(EventSystem.RepeatDelay - 0.05f);
        Assert.Equal("row2", FocusedName);
        // Completes the delay and runs two intervals more: one step at the delay and one per
        // interval, so row2 becomes row5. The extra 0.01 s keeps the last step from falling just
        // past the end.
        host.RunFor(0.05f + 2 * EventSystem.RepeatInterval + 0.01f);
        Assert.Equal("row5", FocusedName);
        host.Input.SetGamepadAxis(0, GamepadAxis.LeftY, 0f);
        // Thirty frames with the stick centred show that letting go ends the repeat.
        host.Step(30);
        Assert.Equal("row5", FocusedName);

        host.Input.SetGamepadButton(0, GamepadButton.South, true);
        host.Step();
        Assert.False(Engine.Input.GetGamepadButtonDown(GamepadButton.South)); // the UI's, not a jump
        host.Input.SetGamepadButton(0, GamepadButton.South, false);
        // South goes up and East goes down within the same frame; the cancel must still come
        // through.
        host.Input.SetGamepadButton(0, GamepadButton.East, true);
        host.Step();
        // The filter drops the focus and blur entries, leaving the press and the cancel in the
        // order they happened.
        Assert.Equal(["row5:submit", "column:cancel"], journal.Where(j => j.EndsWith("submit") || j.EndsWith("cancel")));
    }

    [Fact]
    public void The_ring_shows_round_the_focused_control_after_a_key_and_goes_when_the_mouse_moves()
    {
        var scope = Grid();
        host.Step();
        // "a" already has the focus here, but being focused and being shown as focused are
        // separate: the ring waits for a key.
        Assert.False(Events.FocusVisible);
        var ring = SceneObject.FindObjectOfType<FocusRing>();
        // Before the first key there may be no ring object at all, so either a missing or a hidden
        // one passes.
        Assert.True(ring is null || !ring.IsShown);

        Tap(Key.Down);
        host.Step();
        ring = SceneObject.FindObjectOfType<FocusRing>()!;
        Assert.True(ring.IsShown);
        var around = ring.Rect!.CanvasRect;
        var d = ((UiRect)Events.Focused!.Transform).CanvasRect;
        Assert.Equal("d", Events.Focused.Name);
        // The ring reaches Outset beyond the control; the left and top edges are compared, to two
        // decimals.
        Assert.Equal(d.X - FocusRing.Outset, around.X, 2);
        Assert.Equal(d.YMax + FocusRing.Outset, around.YMax, 2);
        // Drawn over the control's canvas.
        Assert.True(EventSystem.Current.Canvases.ToList().IndexOf(ring.GetComponent<Canvas>()!) > EventSystem.Current.Canvases.ToList().IndexOf(canvas));

        host.Input.MoveMouseBy(new Vector2(5, 0));
        host.Step();
        Assert.False(ring.IsShown);

        // A click focuses what it pressed, out of sight until the keys are used again.
        host.Input.MoveMouse(Px(950, 740));
        // The point (950, 740) lies inside "c", which covers 900..1100 by 700..780; Px turns it
        // into screen pixels, whose y runs downwards.
        host.Input.Click(MouseButton.Left);
        host.Step();
        Assert.Equal("c", FocusedName);
        // Switching off the one scope leaves nothing to focus, so both the focus and the ring must
        // go.
        scope.SceneObject.SetActive(false);
        host.Step(2);
        Assert.Null(Events.Focused);
        Assert.False(ring.IsShown);
    }

    /// <summary>A control that writes its focus, blur and presses to a journal.</summary>
    sealed class Control : Component, IFocusable, ISubmitHandler
    {
        /// <summary>
        /// Starts as a private list so that the callbacks have somewhere to write before Button
        /// hands over the shared one.
        /// </summary>
        public List<string> Journal = new();

        public bool CanFocus => true;

        public void OnFocus() => Journal.Add($"{Name}:focus");

        public void OnBlur() => Journal.Add($"{Name}:blur");

        public void OnSubmit() => Journal.Add($"{Name}:submit");
    }

    /// <summary>A control that takes the focus and nothing else.</summary>
    sealed class Unpressable : Component, IFocusable
    {
        /// <summary>
        /// The class does not implement ISubmitHandler, and that is why Enter on it stays with the
        /// game.
        /// </summary>
        public bool CanFocus => true;
    }
}
