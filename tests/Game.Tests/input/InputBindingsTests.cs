/*
 * Checks the table that ties actions to keys, mouse controls and pad buttons, the text form it
 * keeps in Prefs, and the sensitivity and switch settings stored beside it. xUnit builds a new
 * instance for each case, so the constructor and Dispose bracket every test with its own host and
 * log capture. Most tests change InputBindings.Current or write Prefs entries, then compare
 * columns as comma-joined tokens. Where a test feeds in stored text it writes Prefs first and
 * reads InputBindings.Current afterwards. Tests of saving load a second table from Prefs.Current,
 * which shows what was written and not just what the live table remembers.
 */
using Engine;
using Vexmoor;

namespace Game.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LogCapture log;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the capture starts.
    /// Warnings raised from here on land in log, which the corrupt-entry tests count.
    /// </summary>
    public InputBindingsTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
    }

    /// <summary>
    /// Releases in the reverse order of creation: the capture ends while the host is still there.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    static InputControl K(Key key) => InputControl.Of(key);
    static InputControl P(GamepadButton button) => InputControl.Of(button);

    /// <summary>
    /// Joins the tokens in slot order, so the result shows position as well as content: Reload with
    /// T in slot 1 reads "Key:R,Key:T". An action with nothing on the device gives an empty text.
    /// </summary>
    static string Column(InputBindings table, InputAction action, BindingDevice device = BindingDevice.KeyboardMouse) =>
        string.Join(",", table.Get(action, device).Select(c => c.Token));

    /// <summary>
    /// Builds both store keys of each action and keeps those Prefs has. The query is lazy and runs
    /// again at each call, so it reflects the store at that moment. An entry whose key matches no
    /// action is not seen.
    /// </summary>
    static IEnumerable<string> StoredBindingKeys() =>
        InputBindings.Actions.SelectMany(a => new[] { InputBindings.StoreKey(a, BindingDevice.KeyboardMouse), InputBindings.StoreKey(a, BindingDevice.Gamepad) })
            .Where(Prefs.HasKey);

    /// <summary>
    /// ConflictsOf counts only actions that are read together, so this does not forbid one control
    /// on two actions: the Rebinds rows let C both crouch and brake. It guards the defaults, so a
    /// new action needs a name, a key and, unless it is a weapon slot, something on the pad.
    /// </summary>
    [Fact]
    public void Every_action_has_a_name_and_a_control_on_each_device_and_no_two_actions_read_together_share_one()
    {
        var table = InputBindings.Current;
        foreach (var action in InputBindings.Actions)
        {
            var info = InputBindings.Info(action);
            Assert.Equal(action, info.Action);
            Assert.NotEmpty(info.Name);
            Assert.NotEmpty(table.Get(action, BindingDevice.KeyboardMouse));
            // Weapon slots have no pad buttons: the pad pages through weapons or opens the chooser.
            if (InputBindings.WeaponSlot(action) < 0)
                Assert.True(table.Get(action, BindingDevice.Gamepad).Count > 0 || info.FixedPad.Length > 0, $"{action} has nothing on the pad");
            foreach (var device in new[] { BindingDevice.KeyboardMouse, BindingDevice.Gamepad })
            {
                foreach (var control in table.Get(action, device))
                    Assert.Empty(table.ConflictsOf(action, control));
            }
        }
    }

    /// <summary>
    /// Makes six edits, reloads them into a second table and compares the two column by column,
    /// then resets. Five of the edits differ from the defaults, and just those five may leave an
    /// entry.
    /// </summary>
    [Fact]
    public void Rebinds_round_trip_through_the_store_and_only_changed_columns_are_kept()
    {
        var table = InputBindings.Current;
        // The exact key list further down holds only if no entry is there at the start.
        Assert.Empty(StoredBindingKeys());
        Assert.True(table.Rebind(InputAction.Jump, K(Key.J)).IsBound);
        // Slot 1 adds beside the default R, where Jump's rebind, with no slot given, replaces
        // Space.
        Assert.True(table.Rebind(InputAction.Reload, K(Key.T), slot: 1).IsBound);
        Assert.True(table.Rebind(InputAction.Fire, K(Key.LeftControl), slot: 1).IsBound);
        Assert.True(table.Rebind(InputAction.Crouch, P(GamepadButton.DpadUp)).IsBound);
        // An emptied column differs from the default, so it must be stored too. Without its entry
        // the reload would hand Weapon8 its default key back.
        Assert.True(table.Unbind(InputAction.Weapon8, BindingDevice.KeyboardMouse, 0));
        Assert.True(table.Rebind(InputAction.Grenade, K(Key.G)).IsBound); // already there: nothing to keep

        var read = InputBindings.Load(Prefs.Current);
        foreach (var action in InputBindings.Actions)
        {
            // Untouched columns are compared as well, so an entry that leaked into another action
            // or device would show here.
            foreach (var device in new[] { BindingDevice.KeyboardMouse, BindingDevice.Gamepad })
                Assert.Equal(table.Get(action, device), read.Get(action, device));
        }

        Assert.Equal("Key:J", Column(read, InputAction.Jump));
        Assert.Equal("Key:R,Key:T", Column(read, InputAction.Reload));
        Assert.Equal("Mouse:Left,Key:LeftControl", Column(read, InputAction.Fire));
        Assert.Equal("", Column(read, InputAction.Weapon8));
        // Keys and pad are stored apart: Crouch changed on the pad alone, so there is a Pad.Crouch
        // and no Keys.Crouch. The keys come out in action order, hence the sort.
        Assert.Equal(["Keys.Fire", "Keys.Jump", "Keys.Reload", "Keys.Weapon8", "Pad.Crouch"], StoredBindingKeys().Order());
        Assert.Empty(log.Warnings);

        // A reset has to delete the entries as well as restore the table, or the next load would
        // bring the old bindings back.
        table.ResetToDefaults();
        Assert.Empty(StoredBindingKeys());
        Assert.Equal("Key:Space", Column(table, InputAction.Jump));
        Assert.Equal("Pad:East", Column(table, InputAction.Crouch, BindingDevice.Gamepad));
    }

    /// <summary>
    /// One bad token discards the whole entry, not just itself: "Key:J,Key:J" reads as Key:Space,
    /// not as a single Key:J. The third column must therefore follow the default bindings whenever
    /// those change.
    /// </summary>
    public static TheoryData<string, string, string> CorruptEntries() => new()
    {
        // stored key, stored text, what the action reads instead (its defaults)
        { "Keys.Jump", "Key:Spcae", "Key:Space" },
        { "Keys.Jump", "Pad:South", "Key:Space" },          // a pad button among the keys
        { "Keys.Jump", "Key:Escape", "Key:Space" },         // reserved for the pause
        { "Keys.Jump", "Key:27", "Key:Space" },             // a number is no key name
        { "Keys.Jump", "Key:J,Key:J", "Key:Space" },
        { "Keys.Jump", "Key:J,Key:K,Key:L", "Key:Space" },  // more than two
        { "Keys.MoveForward", "Mouse:Left", "Key:W,Key:Up" }, // the movement axes take keys only
        { "Keys.Run", "Wheel:Up", "Key:LeftShift" },       // a held action cannot be a wheel notch
        { "Pad.Fire", "Key:F", "Pad:RightTrigger" },
        { "Pad.Fire", "Pad:Paddle", "Pad:RightTrigger" },
    };

    /// <summary>
    /// Writes one bad entry next to a good one and expects the damage to stay within the bad one's
    /// action and device.
    /// </summary>
    [Theory, MemberData(nameof(CorruptEntries))]
    public void A_corrupt_entry_gives_its_action_the_defaults_with_a_warning_and_keeps_the_others(string key, string text, string defaults)
    {
        // Both entries go in before InputBindings.Current is read, so the table meets them as
        // stored data.
        Prefs.SetString(key, text);
        Prefs.SetString("Keys.Reload", "Key:T");
        var table = InputBindings.Current;

        // The key itself tells where to look: in "Pad.Fire" the text after the dot parses to
        // InputAction.Fire and the prefix picks the gamepad column.
        var action = Enum.Parse<InputAction>(key[(key.IndexOf('.') + 1)..]);
        var device = key.StartsWith("Pad.", StringComparison.Ordinal) ? BindingDevice.Gamepad : BindingDevice.KeyboardMouse;
        Assert.Equal(defaults, Column(table, action, device));
        Assert.Equal("Key:T", Column(table, InputAction.Reload));
        // Exactly one warning: the good Keys.Reload entry must add none. It has to name the key
        // and quote the text, so that the entry can be found.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(key, warning.Message);
        Assert.Contains(text, warning.Message);
    }

    /// <summary>
    /// Here the entry is an integer where the table expects text, so it fails before any token can
    /// be parsed.
    /// </summary>
    [Fact]
    public void An_entry_of_the_wrong_kind_reads_as_the_defaults_with_a_warning()
    {
        Prefs.SetInt("Keys.Crouch", 3);
        Assert.Equal("Key:C", Column(InputBindings.Current, InputAction.Crouch));
        Assert.Contains("Keys.Crouch", Assert.Single(log.Warnings).Message);
    }

    /// <summary>
    /// Swap hands over the control given up: Jump takes C and Crouch gets Space, where Replace
    /// leaves Crouch with nothing. Ask changes neither side when there is a conflict. The
    /// NotAllowed rows pass Replace to show that no choice gets round a refusal. The last column
    /// holds "Action=column" pairs split by spaces, and is empty where no conflict is expected.
    /// </summary>
    public static TheoryData<InputAction, string, ConflictChoice, RebindStatus, string, string> Rebinds() => new()
    {
        // action, control, choice -> status, the action's column after, the conflicting actions' columns after
        { InputAction.Jump, "Key:C", ConflictChoice.Ask, RebindStatus.Conflict, "Key:Space", "Crouch=Key:C" },
        { InputAction.Jump, "Key:C", ConflictChoice.Replace, RebindStatus.Bound, "Key:C", "Crouch=" },
        { InputAction.Jump, "Key:C", ConflictChoice.Swap, RebindStatus.Bound, "Key:C", "Crouch=Key:Space" },
        // on foot and in the car never meet: C may crouch and brake
        { InputAction.Brake, "Key:C", ConflictChoice.Ask, RebindStatus.Bound, "Key:C", "" },
        // steering is read on foot and in the car
        { InputAction.MoveLeft, "Key:C", ConflictChoice.Ask, RebindStatus.Conflict, "Key:A,Key:Left", "Crouch=Key:C" },
        { InputAction.Reload, "Pad:South", ConflictChoice.Ask, RebindStatus.Conflict, "Pad:West", "Jump=Pad:South" },
        { InputAction.Reload, "Pad:South", ConflictChoice.Swap, RebindStatus.Bound, "Pad:South", "Jump=Pad:West" },
        { InputAction.Jump, "Key:Escape", ConflictChoice.Replace, RebindStatus.NotAllowed, "Key:Space", "" },
        { InputAction.Jump, "Key:F11", ConflictChoice.Replace, RebindStatus.NotAllowed, "Key:Space", "" },
        { InputAction.Pause, "Key:Backspace", ConflictChoice.Replace, RebindStatus.NotAllowed, "Key:Escape", "" },
        { InputAction.Fire, "Wheel:Up", ConflictChoice.Replace, RebindStatus.NotAllowed, "Mouse:Left", "" },
        { InputAction.MoveForward, "Mouse:Right", ConflictChoice.Replace, RebindStatus.NotAllowed, "Key:W,Key:Up", "" },
        { InputAction.MoveForward, "Pad:DpadUp", ConflictChoice.Replace, RebindStatus.NotAllowed, "", "" }, // the stick moves
    };

    /// <summary>
    /// Runs one row through Rebind, then checks the status, both sides of the conflict, the version
    /// and what a reload gives.
    /// </summary>
    [Theory, MemberData(nameof(Rebinds))]
    public void Rebinding_onto_a_control_held_elsewhere_asks_replaces_or_swaps(InputAction action, string token, ConflictChoice choice,
        RebindStatus status, string after, string others)
    {
        var table = InputBindings.Current;
        // Parsing is wider than binding: Key:Escape and Key:F11 must parse here so that it is
        // Rebind that turns them down for Jump.
        Assert.True(InputControl.TryParse(token, out var control));
        int version = table.Version;

        var result = table.Rebind(action, control, choice: choice);

        Assert.Equal(status, result.Status);
        var device = control.Device;
        Assert.Equal(after, Column(table, action, device));
        // Dropping empty entries makes an empty text run the loop zero times. Otherwise the slice
        // below would get an index of -1 and throw.
        foreach (var pair in others.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "Crouch=" splits into Crouch and an empty column, which is how a row says that the
            // other action lost its control.
            var (name, column) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            var other = Enum.Parse<InputAction>(name);
            // The conflicting action is reported for Bound as well, when Replace or Swap has
            // already settled it.
            Assert.Contains(other, result.Conflicts);
            Assert.Equal(column, Column(table, other, device));
        }
        // The version must grow on a successful rebind and stay put on Conflict and NotAllowed.
        // The size of the step is left open.
        Assert.Equal(status == RebindStatus.Bound, table.Version > version);
        // What the table now holds is what a restart reads.
        Assert.Equal(after, Column(InputBindings.Load(Prefs.Current), action, device));
    }

    /// <summary>
    /// Equality after the round trip matters because the store keeps only tokens. The second half
    /// fixes the names shown to the player, which differ from the tokens: Key.Alpha3 shows as "3"
    /// and the pad's South as "A".
    /// </summary>
    [Fact]
    public void Tokens_read_back_as_the_control_they_name()
    {
        InputControl[] all =
        [
            K(Key.A), K(Key.Alpha0), K(Key.Grave), InputControl.Of(MouseButton.Middle), InputControl.WheelUp, InputControl.WheelDown,
            P(GamepadButton.South), P(GamepadButton.DpadRight), InputControl.LeftTrigger, InputControl.RightTrigger,
        ];
        foreach (var control in all)
        {
            Assert.True(InputControl.TryParse(control.Token, out var read), control.Token);
            Assert.Equal(control, read);
            Assert.NotEmpty(control.DisplayName);
        }
        Assert.Equal(["Left Shift", "Right mouse button", "Wheel down", "A", "RT", "3"],
            new[] { K(Key.LeftShift), InputControl.Of(MouseButton.Right), InputControl.WheelDown, P(GamepadButton.South), InputControl.RightTrigger, K(Key.Alpha3) }
                .Select(c => c.DisplayName));
    }

    /// <summary>
    /// The last two rows press a control on the other device, which the prompt must ignore.
    /// </summary>
    [Theory]
    [InlineData("key", BindingDevice.KeyboardMouse, "Key:J")]
    [InlineData("mouse", BindingDevice.KeyboardMouse, "Mouse:Middle")]
    [InlineData("wheel", BindingDevice.KeyboardMouse, "Wheel:Down")]
    [InlineData("pad button", BindingDevice.Gamepad, "Pad:DpadUp")]
    [InlineData("trigger", BindingDevice.Gamepad, "Pad:LeftTrigger")]
    [InlineData("pad button", BindingDevice.KeyboardMouse, "")]
    [InlineData("key", BindingDevice.Gamepad, "")]
    public void A_prompt_reads_the_control_pressed_on_its_device(string what, BindingDevice device, string token)
    {
        // The pad is connected a step ahead, so the press comes in a later frame than the
        // connection.
        host.Input.SetGamepadConnected(0, true);
        host.Step();
        switch (what)
        {
            case "key": host.Input.Press(Key.J); break;
            case "mouse": host.Input.Press(MouseButton.Middle); break;
            case "wheel": host.Input.Scroll(-1f); break;
            case "pad button": host.Input.SetGamepadButton(0, GamepadButton.DpadUp, true); break;
            case "trigger": host.Input.SetGamepadAxis(0, GamepadAxis.LeftTrigger, 0.7f); break;
        }
        host.Step();
        bool read = InputControl.TryReadPressed(device, out var control);
        // A failed read is turned into an empty text, which lets the ignored presses share this
        // one assertion.
        Assert.Equal(token, read ? control.Token : "");
    }

    /// <summary>
    /// NaN needs a rule of its own, since comparing it with either limit is false: it reads as 1,
    /// the same as an unset value.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, InputSettings.MinSensitivity)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(40f, InputSettings.MaxSensitivity)]
    public void Sensitivities_read_from_the_store_are_kept_in_range(float stored, float read)
    {
        Assert.Equal(1f, InputSettings.MouseSensitivity);
        Prefs.SetFloat(InputSettings.MouseSensitivityKey, stored);
        Prefs.SetFloat(InputSettings.PadSensitivityKey, stored);
        // The raw value is still in the store, so these getters must do the limiting on read. The
        // AimSensitivity setter below is checked through Prefs instead, so it must limit on write.
        Assert.Equal(read, InputSettings.MouseSensitivity);
        Assert.Equal(read, InputSettings.PadSensitivity);
        InputSettings.AimSensitivity = stored;
        Assert.Equal(read, Prefs.GetFloat(InputSettings.AimSensitivityKey));
    }

    [Fact]
    public void Aim_assist_is_on_for_the_pad_and_off_for_the_mouse_on_a_fresh_install_and_only_a_stored_1_turns_a_switch_on()
    {
        Assert.True(InputSettings.PadAimAssist);
        Assert.False(InputSettings.MouseAimAssist);
        Assert.False(InputSettings.InvertMouseY);
        // 2 tells "equal to 1" apart from "not zero". It also turns off pad aim assist, which is
        // on while unset, so the default covers a missing value and not an odd one.
        Prefs.SetInt(InputSettings.PadAimAssistKey, 2);
        Prefs.SetInt(InputSettings.InvertMouseYKey, 2);
        Assert.False(InputSettings.PadAimAssist);
        Assert.False(InputSettings.InvertMouseY);
    }
}
