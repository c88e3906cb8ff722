using Engine;

namespace Vexmoor;

/// <summary>
/// The binding table: for every <see cref="InputAction"/> up to <see cref="SlotsPerDevice"/> keyboard-and-mouse
/// controls and as many pad controls, kept in the preference store under "Keys.&lt;Action&gt;" and
/// "Pad.&lt;Action&gt;" (tokens of <see cref="InputControl.Token"/> joined by commas; an empty string binds
/// nothing; no key means the defaults). The control schemes read it every frame, so a rebind acts at once.
/// </summary>
/// <remarks>
/// A stored entry that does not read as controls this action can take (an unknown name, a pad button among the
/// keys, a mouse button on a movement key) gives that action its defaults and logs a warning; the other entries
/// are kept. The movement actions also set the engine's "Horizontal" and "Vertical" axes and the car's
/// <see cref="ThrottleAxis"/> (keys only, no stick), so their keys keep the axes' smoothing.
/// </remarks>
public sealed class InputBindings
{
    /// <summary>Controls per action and device: a primary and a secondary.</summary>
    public const int SlotsPerDevice = 2;

    /// <summary>Prefix of the stored keyboard-and-mouse entries ("Keys.Jump").</summary>
    public const string KeysPrefix = "Keys.";

    /// <summary>Prefix of the stored pad entries ("Pad.Jump").</summary>
    public const string PadPrefix = "Pad.";

    /// <summary>The engine axis the car's accelerate and reverse keys drive.</summary>
    public const string ThrottleAxis = "Throttle";

    /// <summary>Keys no action but their own fixed one may take: Esc pauses and goes back, Enter presses a panel's
    /// button, F3, F4 and F11 belong to the window (frame time, debug view, fullscreen).</summary>
    public static readonly IReadOnlyList<InputControl> ReservedControls =
    [
        InputControl.Of(Key.Escape), InputControl.Of(Key.Enter), InputControl.Of(Key.F3), InputControl.Of(Key.F4),
        InputControl.Of(Key.F11), InputControl.Of(GamepadButton.Start),
    ];

    static readonly ActionInfo[] Table = BuildTable();

    /// <summary>Every action, in the order a controls screen lists them.</summary>
    public static IReadOnlyList<InputAction> Actions { get; } = Enum.GetValues<InputAction>();

    /// <summary>What is known of <paramref name="action"/>: name, scope, defaults, fixed columns.</summary>
    public static ActionInfo Info(InputAction action) => Table[(int)action];

    /// <summary>The weapon slot (0 for <see cref="InputAction.Weapon1"/>) a slot action asks for, else -1.</summary>
    public static int WeaponSlot(InputAction action) =>
        action is >= InputAction.Weapon1 and <= InputAction.Weapon8 ? action - InputAction.Weapon1 : -1;

    // [action][device] -> up to two controls
    readonly InputControl[][][] bound;
    readonly PrefsStore store;

    InputBindings(PrefsStore store)
    {
        this.store = store;
        bound = new InputControl[Table.Length][][];
        for (int a = 0; a < Table.Length; a++)
            bound[a] = [Read(store, Table[a], BindingDevice.KeyboardMouse), Read(store, Table[a], BindingDevice.Gamepad)];
    }

    /// <summary>
    /// The table of the running game, read from the current preference store on first use (and again when the store
    /// is switched); one per engine context.
    /// </summary>
    public static InputBindings Current
    {
        get
        {
            var holder = EngineContext.Current.Slot<Holder>();
            var prefs = Prefs.Current;
            if (holder.table is null || !ReferenceEquals(holder.table.store, prefs))
            {
                holder.table = new InputBindings(prefs);
                holder.table.ApplyAxes();
            }
            return holder.table;
        }
    }

    sealed class Holder
    {
        internal InputBindings? table;
    }

    /// <summary>A table read from <paramref name="store"/> that is not the running one (it sets no engine axes until it changes).</summary>
    public static InputBindings Load(PrefsStore store) => new(store);

    /// <summary>Goes up by one with every change, so hints can tell when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after every change of the table.</summary>
    public event Action? Changed;

    /// <summary>The controls bound to <paramref name="action"/> on <paramref name="device"/>, primary first.</summary>
    public IReadOnlyList<InputControl> Get(InputAction action, BindingDevice device) => bound[(int)action][(int)device];

    /// <summary>The controls a fresh install binds.</summary>
    public static IReadOnlyList<InputControl> Defaults(InputAction action, BindingDevice device) => Info(action).Defaults(device);

    /// <summary>The actions other than <paramref name="action"/> that hold <paramref name="control"/> and can be read at the same moment.</summary>
    public IReadOnlyList<InputAction> ConflictsOf(InputAction action, InputControl control)
    {
        var info = Info(action);
        var list = new List<InputAction>();
        foreach (var other in Table)
        {
            if (other.Action == action || !info.Meets(other)) continue;
            if (Array.IndexOf(bound[(int)other.Action][(int)control.Device], control) >= 0) list.Add(other.Action);
        }
        return list;
    }

    /// <summary>Whether <paramref name="action"/> may take <paramref name="control"/>, conflicts aside.</summary>
    public static bool CanBind(InputAction action, InputControl control)
    {
        var info = Info(action);
        if (info.IsFixed(control.Device) || !info.Accepts(control)) return false;
        foreach (var reserved in ReservedControls)
            if (reserved == control) return false;
        return true;
    }

    /// <summary>
    /// Binds <paramref name="control"/> to <paramref name="action"/> in slot <paramref name="slot"/> of its device's
    /// column (a slot past the last bound one appends). When other actions that meet this one hold the control, it
    /// does what <paramref name="choice"/> says; with <see cref="ConflictChoice.Ask"/> it changes nothing and lists
    /// them, so the controls screen can ask the player.
    /// </summary>
    public RebindResult Rebind(InputAction action, InputControl control, int slot = 0, ConflictChoice choice = ConflictChoice.Ask)
    {
        if (!CanBind(action, control) || (uint)slot >= SlotsPerDevice) return new(RebindStatus.NotAllowed, []);
        int device = (int)control.Device;
        var mine = bound[(int)action][device];
        if (Array.IndexOf(mine, control) >= 0) return new(RebindStatus.Bound, []);

        var conflicts = ConflictsOf(action, control);
        if (conflicts.Count > 0 && choice == ConflictChoice.Ask) return new(RebindStatus.Conflict, conflicts);

        InputControl? given = slot < mine.Length ? mine[slot] : null;
        foreach (var other in conflicts)
        {
            var theirs = bound[(int)other][device];
            int at = Array.IndexOf(theirs, control);
            bool swap = choice == ConflictChoice.Swap && given is { } g && Info(other).Accepts(g) && Array.IndexOf(theirs, g) < 0;
            bound[(int)other][device] = swap ? With(theirs, at, given!.Value) : Without(theirs, at);
            Store(other, control.Device);
        }
        bound[(int)action][device] = With(mine, Math.Min(slot, mine.Length), control);
        Store(action, control.Device);
        OnChanged();
        return new(RebindStatus.Bound, conflicts);
    }

    /// <summary>Clears slot <paramref name="slot"/> of one column (the one after it moves up); false when fixed or empty.</summary>
    public bool Unbind(InputAction action, BindingDevice device, int slot)
    {
        var mine = bound[(int)action][(int)device];
        if (Info(action).IsFixed(device) || (uint)slot >= (uint)mine.Length) return false;
        bound[(int)action][(int)device] = Without(mine, slot);
        Store(action, device);
        OnChanged();
        return true;
    }

    /// <summary>Puts one action back to its defaults.</summary>
    public void Reset(InputAction action)
    {
        foreach (var device in Devices) SetDefault(action, device);
        OnChanged();
    }

    /// <summary>Puts every action back to its defaults and drops the stored entries.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
            foreach (var device in Devices) SetDefault(action, device);
        OnChanged();
    }

    /// <summary>What a column holds on screen: "W / Up", the fixed control of a pad column ("Left stick"), or "none".</summary>
    public string Describe(InputAction action, BindingDevice device)
    {
        var controls = Get(action, device);
        if (controls.Count == 0)
            return device == BindingDevice.Gamepad && Info(action).FixedPad.Length > 0 ? Info(action).FixedPad : "none";
        return string.Join(" / ", controls.Select(c => c.DisplayName));
    }

    // Held and Pressed read the bound array itself: through the list interface, each of a frame's dozens of checks
    // would make an enumerator.
    /// <summary>Whether a keyboard or mouse control of <paramref name="action"/> is held this frame (a wheel notch counts in its frame).</summary>
    public bool Held(InputAction action)
    {
        foreach (var c in bound[(int)action][(int)BindingDevice.KeyboardMouse])
        {
            bool held = c.Kind switch
            {
                ControlKind.Key => Input.GetKey((Key)c.Code),
                ControlKind.Mouse => Input.GetMouseButton((MouseButton)c.Code),
                ControlKind.Wheel => WheelNotch(c),
                _ => false,
            };
            if (held) return true;
        }
        return false;
    }

    /// <summary>Whether a keyboard or mouse control of <paramref name="action"/> went down this frame.</summary>
    public bool Pressed(InputAction action)
    {
        foreach (var c in bound[(int)action][(int)BindingDevice.KeyboardMouse])
        {
            bool pressed = c.Kind switch
            {
                ControlKind.Key => Input.GetKeyDown((Key)c.Code),
                ControlKind.Mouse => Input.GetMouseButtonDown((MouseButton)c.Code),
                ControlKind.Wheel => WheelNotch(c),
                _ => false,
            };
            if (pressed) return true;
        }
        return false;
    }

    static bool WheelNotch(InputControl c) => c.Code > 0 ? Input.MouseWheel > 0f : Input.MouseWheel < 0f;

    static readonly BindingDevice[] Devices = [BindingDevice.KeyboardMouse, BindingDevice.Gamepad];

    void SetDefault(InputAction action, BindingDevice device)
    {
        bound[(int)action][(int)device] = [.. Info(action).Defaults(device)];
        store.DeleteKey(StoreKey(action, device));
    }

    void OnChanged()
    {
        Version++;
        ApplyAxes();
        Changed?.Invoke();
    }

    /// <summary>The preference key of one column.</summary>
    public static string StoreKey(InputAction action, BindingDevice device) =>
        (device == BindingDevice.Gamepad ? PadPrefix : KeysPrefix) + action;

    // A column equal to the defaults is not kept, so a later change of the defaults reaches it.
    void Store(InputAction action, BindingDevice device)
    {
        var controls = bound[(int)action][(int)device];
        string key = StoreKey(action, device);
        if (controls.AsSpan().SequenceEqual([.. Info(action).Defaults(device)])) store.DeleteKey(key);
        else store.SetString(key, string.Join(",", controls.Select(c => c.Token)));
    }

    static InputControl[] Read(PrefsStore store, ActionInfo info, BindingDevice device)
    {
        var defaults = info.Defaults(device).ToArray();
        string key = StoreKey(info.Action, device);
        if (!store.HasKey(key) || info.IsFixed(device)) return defaults;
        string text = store.GetString(key, "\0");
        if (Parse(text, info, device) is { } controls) return controls;
        Log.Warning($"Preference {key} = \"{text}\" is not a binding of {info.Name}; using its defaults ({string.Join(", ", defaults.Select(c => c.Token))}).");
        return defaults;
    }

    static InputControl[]? Parse(string text, ActionInfo info, BindingDevice device)
    {
        if (text.Length == 0) return [];
        var tokens = text.Split(',');
        if (tokens.Length > SlotsPerDevice) return null;
        var controls = new InputControl[tokens.Length];
        for (int i = 0; i < tokens.Length; i++)
        {
            if (!InputControl.TryParse(tokens[i], out var c) || c.Device != device || !CanBind(info.Action, c)) return null;
            if (Array.IndexOf(controls, c, 0, i) >= 0) return null;
            controls[i] = c;
        }
        return controls;
    }

    static InputControl[] With(InputControl[] controls, int slot, InputControl control)
    {
        if (slot >= controls.Length) return [.. controls, control];
        var copy = (InputControl[])controls.Clone();
        copy[slot] = control;
        return copy;
    }

    static InputControl[] Without(InputControl[] controls, int slot) => [.. controls[..slot], .. controls[(slot + 1)..]];

    // Keys only: the pad scheme reads the sticks itself, and a stick's push left in an axis's smoothing would walk on
    // for a moment after the pad went.
    void ApplyAxes()
    {
        Input.SetAxis(new InputAxis("Horizontal") { Positive = Keys(InputAction.MoveRight), Negative = Keys(InputAction.MoveLeft) });
        Input.SetAxis(new InputAxis("Vertical") { Positive = Keys(InputAction.MoveForward), Negative = Keys(InputAction.MoveBack) });
        Input.SetAxis(new InputAxis(ThrottleAxis) { Positive = Keys(InputAction.Accelerate), Negative = Keys(InputAction.Reverse) });
    }

    // Axis actions take keys only (see ActionKind.Axis).
    Key[] Keys(InputAction action) =>
        [.. Get(action, BindingDevice.KeyboardMouse).Where(c => c.Kind == ControlKind.Key).Select(c => (Key)c.Code)];

    static ActionInfo[] BuildTable()
    {
        static InputControl K(Key k) => InputControl.Of(k);
        static InputControl P(GamepadButton b) => InputControl.Of(b);
        var mouseLeft = InputControl.Of(MouseButton.Left);
        var mouseRight = InputControl.Of(MouseButton.Right);
        const string leftStick = "Left stick";
        var list = new List<ActionInfo>
        {
            new(InputAction.MoveForward, "Move forward", ActionScope.OnFoot, ActionKind.Axis, [K(Key.W), K(Key.Up)], [], PadFixed: true, FixedPad: leftStick),
            new(InputAction.MoveBack, "Move back", ActionScope.OnFoot, ActionKind.Axis, [K(Key.S), K(Key.Down)], [], PadFixed: true, FixedPad: leftStick),
            new(InputAction.MoveLeft, "Move left / steer left", ActionScope.Always, ActionKind.Axis, [K(Key.A), K(Key.Left)], [], PadFixed: true, FixedPad: leftStick),
            new(InputAction.MoveRight, "Move right / steer right", ActionScope.Always, ActionKind.Axis, [K(Key.D), K(Key.Right)], [], PadFixed: true, FixedPad: leftStick),
            new(InputAction.Run, "Run", ActionScope.OnFoot, ActionKind.Hold, [K(Key.LeftShift)], [P(GamepadButton.LeftStick)]),
            new(InputAction.Jump, "Jump", ActionScope.OnFoot, ActionKind.Press, [K(Key.Space)], [P(GamepadButton.South)]),
            new(InputAction.Crouch, "Crouch", ActionScope.OnFoot, ActionKind.Press, [K(Key.C)], [P(GamepadButton.East)]),
            new(InputAction.Fire, "Fire", ActionScope.OnFoot, ActionKind.Hold, [mouseLeft], [InputControl.RightTrigger]),
            new(InputAction.Aim, "Aim", ActionScope.OnFoot, ActionKind.Press, [mouseRight], [InputControl.LeftTrigger]),
            new(InputAction.Reload, "Reload", ActionScope.OnFoot, ActionKind.Press, [K(Key.R)], [P(GamepadButton.West)]),
            new(InputAction.Grenade, "Grenade (hold, let go to throw)", ActionScope.OnFoot, ActionKind.Hold, [K(Key.G)], [P(GamepadButton.LeftShoulder)]),
            new(InputAction.NextWeapon, "Next weapon", ActionScope.OnFoot, ActionKind.Press, [InputControl.WheelDown], [P(GamepadButton.DpadRight)]),
            new(InputAction.PreviousWeapon, "Previous weapon", ActionScope.OnFoot, ActionKind.Press, [InputControl.WheelUp], [P(GamepadButton.DpadLeft)]),
            new(InputAction.WeaponChooser, "Weapon chooser (hold)", ActionScope.OnFoot, ActionKind.Hold, [K(Key.P)], [P(GamepadButton.RightShoulder)]),
            new(InputAction.DropWeapon, "Drop weapon", ActionScope.OnFoot, ActionKind.Press, [K(Key.K)], [P(GamepadButton.DpadDown)]),
        };
        for (var a = InputAction.Weapon1; a <= InputAction.Weapon8; a++)
            list.Add(new(a, $"Weapon {WeaponSlot(a) + 1}", ActionScope.OnFoot, ActionKind.Press, [K(Key.Alpha1 + WeaponSlot(a))], []));
        list.AddRange(
        [
            new(InputAction.UseVehicle, "Get in / out of a car", ActionScope.Always, ActionKind.Press, [K(Key.F)], [P(GamepadButton.North)]),
            new(InputAction.Accelerate, "Accelerate", ActionScope.Driving, ActionKind.Axis, [K(Key.W), K(Key.Up)], [InputControl.RightTrigger]),
            new(InputAction.Reverse, "Brake / reverse", ActionScope.Driving, ActionKind.Axis, [K(Key.S), K(Key.Down)], [InputControl.LeftTrigger]),
            new(InputAction.Brake, "Handbrake", ActionScope.Driving, ActionKind.Hold, [K(Key.Space)], [P(GamepadButton.South)]),
            new(InputAction.Pause, "Pause", ActionScope.Always, ActionKind.Press, [K(Key.Escape)], [P(GamepadButton.Start)], KeysFixed: true, PadFixed: true),
        ]);
        var table = list.ToArray();
        for (int i = 0; i < table.Length; i++)
            if ((int)table[i].Action != i) throw new InvalidOperationException($"Binding table out of order at {table[i].Action}.");
        return table;
    }
}
