/*
 * Drives the settings and controls screens by keyboard, and once by gamepad, against a preferences
 * file in a temporary folder. Start brings up a host on that file and loads the menu; Restart
 * closes both and calls Start again, so what survives must have come from the file. Focus picks a
 * control by name and Press taps keys at it, and the tests then read the stored values, the live
 * engine state and the text on screen. Window stands in for the real display and records the calls
 * that reach it.
 */
using Content.Scenes;
using Content.Scenes.Menu;
using Engine;
using Nimbal.Core;
using Vexmoor;

namespace Content.Tests.Scenes;

/// <summary>The settings and controls screens worked with the keys: what they set is stored, takes effect at once, and is
/// there again after a restart; the controls screen rebinds, asks about a control in use, and resets.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    readonly (int W, int H) screenWas = (Engine.Screen.Width, Engine.Screen.Height);
    /// <summary>
    /// A folder of its own for each test, so no stored setting leaks from one test into another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("vexmoor-settings-").FullName;
    readonly IAdsService adsWas = Ads.Service;
    /// <summary>
    /// Not readonly, because Restart puts a new host here; the host property below therefore
    /// follows to the current one.
    /// </summary>
    QuietHost quiet;
    readonly Window window = new();

    string PrefsPath => Path.Combine(folder, "prefs.json");

    public SettingsScreenTests()
    {
        // Set before Start, so the menu already loads with an ads service that shows nothing.
        Ads.Service = new NullAdsService();
        quiet = Start();
        // Drops the calls made by the first start, so a test sees only what its own key presses
        // caused.
        window.Calls.Clear();
    }

    public void Dispose()
    {
        // The store is closed first, because its file lies in the folder deleted at the end.
        Prefs.Current.Dispose();
        quiet.Dispose();
        Ads.Service = adsWas;
        (Engine.Screen.Width, Engine.Screen.Height) = screenWas;
        Directory.Delete(folder, recursive: true);
    }

    HeadlessHost host => quiet.Host;

    // A start of the game on the store in the folder, up to the menu: as a host starts, the stored settings first.
    QuietHost Start()
    {
        // The order matters: the store and the display backend must be in place before the stored
        // settings are applied, and those before the menu loads, so the first scene already runs
        // under them.
        var started = new QuietHost();
        (Engine.Screen.Width, Engine.Screen.Height) = (1280, 720);
        Prefs.Use(PrefsPath);
        Display.Backend = window;
        AutoLoader.Initialize();
        MenuScene.Register();
        CityScene.Register();
        DisplaySettings.ApplyStored();
        SoundSettings.ApplyStored();
        started.Host.LoadScene(MenuScene.Name);
        // Gives the menu two frames to come up before a test looks for anything to focus.
        started.Host.Step(2);
        return started;
    }

    void Restart()
    {
        // As a quit does: saved, and the file let go for the next start.
        Prefs.Current.Dispose();
        quiet.Dispose();
        // The new window has to be forgotten as full screen, or the stored full-screen setting
        // would look like no change and leave no call.
        window.Reopen();
        quiet = Start();
    }

    static EventSystem Events => EventSystem.Current;

    void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            // One key at a time with two frames after each, so a key acts on the focus or screen
            // the one before it left.
            host.Input.Tap(key);
            host.Step(2);
        }
    }

    void Focus(string name, string? parent = null)
    {
        // The parent may be one or two levels up. A slider sits in an object called Control inside
        // its row, so Focus("Slider", "UI scale") matches on the grandparent, while a tab matches
        // on the parent.
        var target = Events.FocusOrder().SingleOrDefault(o => o.Name == name && (parent is null || o.Transform.Parent?.Name == parent || o.Transform.Parent?.Parent?.Name == parent));
        // SingleOrDefault gives null for no match, reported here with the scope that was on top;
        // two matches throw instead.
        Assert.True(target != null, $"no {name} {parent} to focus on {Events.TopScope?.Name}");
        Events.SetFocus(target);
    }

    void OpenSettings()
    {
        Focus("Settings", "Buttons");
        Press(Key.Enter);
        // Checks that the screen really opened, so later focus failures are not blamed on the
        // controls.
        Assert.Equal("Settings Screen", Events.TopScope?.Name);
    }

    void Tab(string group)
    {
        Focus(group, "Tabs");
        Press(Key.Enter);
    }

    static float SliderIn(string row) => Control<Slider>(row).Value;

    /// <summary>
    /// Finds the one active control of this type in a row by the same Control-in-row nesting that
    /// Focus relies on; a row on a hidden tab is not found.
    /// </summary>
    static T Control<T>(string row) where T : Component =>
        SceneObject.FindObjectsOfType<T>().Single(c => c.Transform.Parent?.Name == "Control" && c.Transform.Parent.Parent?.Name == row && c.IsActiveAndEnabled);

    [Fact]
    public void Settings_set_with_the_keys_are_stored_applied_at_once_and_shown_again_after_a_restart()
    {
        OpenSettings();
        Focus("Switch", "Invert mouse Y");
        Press(Key.Enter);
        Focus("Slider", "Mouse sensitivity");
        // Two steps to the right bring the sensitivity to the 1.2 expected in the store.
        Press(Key.Right, Key.Right);
        Tab("DISPLAY");
        Focus("Choice", "Display mode");
        Press(Key.Right);
        Focus("Choice", "Window size");
        // Each press takes effect at once, so a stop at a size 1366 wide is also recorded; the
        // check of the calls filters it out.
        Press(Key.Right, Key.Right);
        Focus("Choice", "Frame cap");
        Press(Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right); // past the last: uncapped
        Focus("Slider", "UI scale");
        // Two steps left bring the scale to 0.9. The slider stays focused between the presses
        // although the UI is being resized.
        Press(Key.Left, Key.Left);
        Focus("Slider", "Field of view");
        Press(Key.Right, Key.Right, Key.Right);
        Focus("Slider", "Render scale");
        Press(Key.Left);
        Tab("SOUND");
        Focus("Slider", "Music volume");
        Press(Key.Left, Key.Left, Key.Left, Key.Left);
        Focus("Switch", "Sound");
        Press(Key.Enter);

        // Applied at once: the window, the frame cap, the UI's scale, the volumes.
        Assert.Equal(["full screen on", "size 1600x900", "render scale 0.95"], window.Calls.Where(c => !c.StartsWith("size 1366", StringComparison.Ordinal)));
        // Uncapped is -1 for the engine but 0 in the store, as the list below expects.
        Assert.Equal(-1, Application.TargetFrameRate);
        Assert.Equal(0.9f, Display.UiScale, 3);
        Assert.Equal(0.8f, AudioListener.GetGroupVolume(AudioGroup.Music), 3);
        Assert.False(Constant.IsSoundOn());

        // The literal types choose how each value is read back: int through GetInt, float through
        // GetFloat. The IsSoundOn key holds 1 when the sound is off, which is why it stands here
        // after IsSoundOn() returned false.
        var stored = new (string Key, object Value)[]
        {
            (InputSettings.InvertMouseYKey, 1), (InputSettings.MouseSensitivityKey, 1.2f), (DisplaySettings.FullScreenKey, 1),
            (DisplaySettings.WindowWidthKey, 1600), (DisplaySettings.WindowHeightKey, 900), (DisplaySettings.FrameCapKey, 0),
            (DisplaySettings.UiScaleKey, 0.9f), (DisplaySettings.FieldOfViewKey, 66f), (DisplaySettings.RenderScaleKey, 0.95f),
            (SoundSettings.MusicVolumeKey, 0.8f), ("IsSoundOn", 1),
        };
        Restart();
        // The fallback of -5 matches no expected value, so a key that was not stored fails. Floats
        // are rounded to four decimals to hide step errors.
        foreach (var (key, value) in stored)
            Assert.Equal(value, value is int ? (object)Prefs.GetInt(key, -5) : MathF.Round(Prefs.GetFloat(key, -5f), 4));
        // The next start carries them out before the first scene, and the screen shows them.
        Assert.Equal(["size 1600x900", "full screen on", "render scale 0.95"], window.Calls);
        // Read before the settings screen is opened, which shows that the start itself applied
        // them.
        Assert.Equal(0.9f, Display.UiScale, 3);
        Assert.Equal(0.8f, AudioListener.GetGroupVolume(AudioGroup.Music), 3);
        OpenSettings();
        Assert.True(Control<Toggle>("Invert mouse Y").IsOn);
        Assert.Equal(1.2f, SliderIn("Mouse sensitivity"), 3);
        Tab("DISPLAY");
        Assert.Equal(["Full screen", "1600 × 900", "Uncapped"], new[] { "Display mode", "Window size", "Frame cap" }.Select(r => Control<ChoiceStepper>(r).text!.Value));
        // The caption beside the slider is checked too, since it is written separately from the
        // slider's value.
        Assert.Equal("66°", Control<Slider>("Field of view").Transform.Parent!.Find("Value")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("", quiet.Problems());
    }

    [Fact]
    public void Out_of_range_settings_in_the_store_read_as_the_nearest_allowed_ones()
    {
        // Each case stores a bad value and reads it through the property the game uses. 7 falls to
        // the largest UI scale, 0.01 rises to the smallest render scale and -2 rises to 0; NaN has
        // no nearest value, so the default is expected.
        var cases = new (string Key, float Stored, Func<float> Read, float Expected)[]
        {
            (DisplaySettings.UiScaleKey, 7f, () => DisplaySettings.UiScale, DisplaySettings.MaxUiScale),
            (DisplaySettings.RenderScaleKey, 0.01f, () => DisplaySettings.RenderScale, DisplaySettings.MinRenderScale),
            (DisplaySettings.FieldOfViewKey, float.NaN, () => DisplaySettings.FieldOfView, DisplaySettings.DefaultFieldOfView),
            (SoundSettings.SoundVolumeKey, -2f, () => SoundSettings.SoundVolume, 0f),
        };
        foreach (var (key, value, read, expected) in cases)
        {
            Prefs.SetFloat(key, value);
            // The reader is called after the store is changed, which is why the cases hold
            // functions and not values.
            Assert.Equal(expected, read());
        }
        // The cap and the width are stored as integers, so they are tried apart from the float
        // cases.
        Prefs.SetInt(DisplaySettings.FrameCapKey, 5);
        Assert.Equal(DisplaySettings.MinFrameCap, DisplaySettings.FrameCap);
        Prefs.SetInt(DisplaySettings.WindowWidthKey, 90_000);
        Assert.Equal(DisplaySettings.MaxWidth, DisplaySettings.WindowSize.Width);
    }

    void OpenControls()
    {
        OpenSettings();
        Focus("Key Bindings");
        Press(Key.Enter);
        Assert.Equal("Key Bindings Screen", Events.TopScope?.Name);
    }

    /// <summary>
    /// Finds a slot by its action and its cell name together, because the same cell name, such as
    /// KeyboardMouse 1, occurs under more than one action.
    /// </summary>
    static SceneObject Slot(InputAction action, string cell) =>
        SceneObject.FindObjectsOfType<Vexmoor.UI.Menu.BindingSlot>().Single(s => s.action == action && s.Name == cell).SceneObject;

    static string Shown(InputAction action, string cell) => Slot(action, cell).GetComponent<Vexmoor.UI.Menu.BindingSlot>()!.caption!.Value;

    /// <summary>
    /// Reads the live binding table, so a test can compare it with the caption that Shown reads
    /// from the screen.
    /// </summary>
    static IEnumerable<InputControl> Keys(InputAction action) => InputBindings.Current.Get(action, BindingDevice.KeyboardMouse);

    [Fact]
    public void The_controls_screen_binds_the_next_key_pressed_and_the_new_keys_jump_after_a_restart()
    {
        OpenControls();
        var screen = SceneObject.FindObjectOfType<Vexmoor.UI.Menu.KeyBindings>()!;
        Events.SetFocus(Slot(InputAction.Jump, "KeyboardMouse 1"));
        // The Enter that asks binds nothing; Enter again is reserved and is refused; Esc gives up; then J binds.
        Press(Key.Enter);
        Assert.NotNull(screen.Listening);
        Press(Key.Enter);
        Assert.NotNull(screen.Listening);
        // A refused key leaves the screen listening, with the reason in the prompt, so the player
        // can try another.
        Assert.Contains("Enter cannot be used for Jump", screen.promptText!.Value);
        Press(Key.Escape);
        Assert.Null(screen.Listening);
        Assert.Equal("Key Bindings Screen", Events.TopScope?.Name); // the Esc that gave up did not also leave
        // After the refusal and the Esc, Jump still holds its default key.
        Assert.Equal([InputControl.Of(Key.Space)], Keys(InputAction.Jump));
        // Enter starts listening again and J is the key caught.
        Press(Key.Enter, Key.J);
        Assert.Null(screen.Listening);
        Assert.Equal([InputControl.Of(Key.J)], Keys(InputAction.Jump));
        Assert.Equal("J", Shown(InputAction.Jump, "KeyboardMouse 1"));
        // Focus has to come back to the slot that was bound, or keyboard players would lose their
        // place.
        Assert.Same(Slot(InputAction.Jump, "KeyboardMouse 1"), Events.Focused);

        // A second key in the second slot, asked for with the pad's A.
        host.Input.SetGamepadConnected(0, true);
        Events.SetFocus(Slot(InputAction.Jump, "KeyboardMouse 2"));
        // Held for one frame and then released, so the button makes a single press.
        host.Input.SetGamepadButton(0, GamepadButton.South, true);
        host.Step();
        host.Input.SetGamepadButton(0, GamepadButton.South, false);
        host.Step();
        Assert.NotNull(screen.Listening);
        Press(Key.H);
        // The second slot adds a key after the first one and leaves J in place.
        Assert.Equal([InputControl.Of(Key.J), InputControl.Of(Key.H)], Keys(InputAction.Jump));

        // After a restart the table holds them, and in a level J jumps and Space no longer does.
        Restart();
        Assert.Equal([InputControl.Of(Key.J), InputControl.Of(Key.H)], Keys(InputAction.Jump));
        host.LoadScene(CityScene.Name);
        host.Step(3);
        SceneObject.FindObjectOfType<GamePlayController>()!.ObjectivePanel_Off();
        host.Step(2);
        // Watching starts only once the level is up, so nothing raised during loading is counted.
        using var jumps = new EventRecorder().Watch(Nimbal.Events.JumpRequested, "jump");
        Press(Key.Space);
        Assert.Empty(jumps.Raised);
        Press(Key.J);
        Press(Key.H);
        // One jump from J and one from H, so both slots work in play.
        Assert.Equal(["jump", "jump"], jumps.Raised);
    }

    [Theory]
    [InlineData("replace", "R", "")]
    [InlineData("swap", "R", "Space")]
    [InlineData("keep", "Space", "R")]
    public void A_key_another_action_holds_asks_whether_to_replace_swap_or_keep(string answer, string jump, string reload)
    {
        OpenControls();
        var screen = SceneObject.FindObjectOfType<Vexmoor.UI.Menu.KeyBindings>()!;
        Events.SetFocus(Slot(InputAction.Jump, "KeyboardMouse 1"));
        // Enter starts listening and R, which Reload holds, raises the question instead of being
        // bound.
        Press(Key.Enter, Key.R);
        Assert.True(screen.IsAsking);
        Assert.Equal("Binding Question", Events.TopScope?.Name);
        Assert.Contains("R is bound to Reload", screen.conflictText!.Value);
        // Replace has the focus at first, so Enter alone chooses it; Right moves on to swap, and
        // Esc keeps the old keys.
        Assert.Equal("Replace", Events.Focused!.Name);
        switch (answer)
        {
            case "replace": Press(Key.Enter); break;
            case "swap": Press(Key.Right, Key.Enter); break;
            default: Press(Key.Escape); break;
        }
        Assert.False(screen.IsAsking);
        Assert.Equal("Key Bindings Screen", Events.TopScope?.Name);
        // Replace leaves Reload with no key, which joins to an empty string; swap hands it Jump's
        // old Space.
        Assert.Equal(jump, string.Join(",", Keys(InputAction.Jump).Select(c => c.DisplayName)));
        Assert.Equal(reload, string.Join(",", Keys(InputAction.Reload).Select(c => c.DisplayName)));
        // A slot with no key shows a dash, not an empty caption.
        Assert.Equal(reload.Length > 0 ? reload : "—", Shown(InputAction.Reload, "KeyboardMouse 1"));

        Focus("Reset");
        Press(Key.Enter);
        Assert.Equal([InputControl.Of(Key.Space)], Keys(InputAction.Jump));
        Assert.Equal([InputControl.Of(Key.R)], Keys(InputAction.Reload));
        // Reset removes the stored keys as well as restoring the defaults, so the next start has
        // no saved override to read.
        Assert.False(Prefs.HasKey("Keys.Jump") || Prefs.HasKey("Keys.Reload"));
    }

    /// <summary>The host's window as the display settings reach it.</summary>
    sealed class Window : IDisplayBackend
    {
        /// <summary>
        /// Kept in the order of arrival, since the tests compare the whole sequence.
        /// </summary>
        public readonly List<string> Calls = [];
        bool full;

        // A new start opens a new window, not full screen yet.
        public void Reopen()
        {
            Calls.Clear();
            full = false;
        }

        public void SetFullScreen(bool fullScreen)
        {
            // Only a change is recorded, so applying windowed mode to a window that is already
            // windowed leaves no entry.
            if (full != fullScreen) Calls.Add(fullScreen ? "full screen on" : "full screen off");
            full = fullScreen;
            Engine.Screen.FullScreen = fullScreen;
        }

        /// <summary>
        /// Recorded on each call, even when the size is the same as before.
        /// </summary>
        public void SetWindowSize(int width, int height) => Calls.Add($"size {width}x{height}");

        public void SetRenderScale(float scale)
        {
            // A scale of 1 is left out, so a start at full scale adds nothing. Invariant
            // formatting keeps the point in 0.95 on machines that write a decimal comma.
            if (scale != 1f) Calls.Add(FormattableString.Invariant($"render scale {scale}"));
        }
    }
}
