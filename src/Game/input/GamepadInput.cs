using System.Numerics;
using Engine;
using Nimbal;
using Vexmoor.UI;

namespace Vexmoor;

/// <summary>
/// The pad scheme, beside keyboard and mouse: the left stick moves (pushed far it runs) and steers, the right stick
/// looks through a dead zone and a response curve, and the pad column of the binding table raises the same requests
/// as the keys (the right trigger fires, the left trigger aims while held, the triggers are the pedals in a car).
/// A pad plugged in or lost during the level pauses the game and tells the pause screen.
/// </summary>
/// <remarks>Runs in the per-frame pass, before the camera's late work. Writes movement, look, run and brake only while
/// the pad is the device in use (<see cref="InputDevices"/>). While driving only the driving controls, get out and
/// pause are read: the triggers and the A button are the car's then.</remarks>
public class GamepadInput : Component
{
    /// <summary>Turn at full tilt of the right stick, degrees per second, before the pad sensitivity setting.</summary>
    public float lookSpeed = 200f;

    /// <summary>Share of <see cref="lookSpeed"/> for looking up and down.</summary>
    public float pitchShare = 0.7f;

    /// <summary>Stick travel that counts as rest (a worn stick's drift), taken out radially.</summary>
    public float moveDeadZone = 0.18f;

    /// <summary>The right stick's dead zone.</summary>
    public float lookDeadZone = 0.15f;

    /// <summary>Exponent of the look response: small pushes aim finely, full tilt turns fast.</summary>
    public float lookCurve = 2f;

    /// <summary>Left stick push (past the dead zone, 0..1) from which the player runs.</summary>
    public float runPush = 0.9f;

    /// <summary>Trigger pull that presses it as a button; it lets go below <see cref="triggerRelease"/>.</summary>
    public float triggerPress = 0.5f;

    public float triggerRelease = 0.35f;

    /// <summary>Right stick push that picks a slot in the held-open weapon chooser.</summary>
    public float chooserPush = 0.5f;

    bool isWeaponChoose, isGrenadeHeld, isAimHeld;
    WeaponChoose? chooser;

    // Triggers as buttons, with the pull left between press and release so a trigger resting half way does not chatter.
    readonly bool[] triggerHeld = new bool[2], triggerPressed = new bool[2];

    // Pads seen in each slot, so a loss can name the pad that went.
    int connectedMask = -1;
    readonly string[] padNames = new string[InputSnapshot.MaxGamepads];
    bool wroteState;

    /// <summary>The slot read this frame, -1 for none.</summary>
    public int Pad { get; private set; } = -1;

    // Read now, not on the first update: reading the table sets the engine's movement axes for this frame's keys.
    protected override void OnCreate() => _ = InputBindings.Current;

    protected override void OnUpdate()
    {
        WatchConnections();
        Pad = InputDevices.Pad;
        UpdateTriggers();

        if (GameManager.IsGamePaused)
        {
            if (InputDevices.IsPadActive)
            {
                InputController.VerticalRotation = 0f;
                InputController.HorizontalRotation = 0f;
            }
            return;
        }

        var bindings = InputBindings.Current;
        var player = PlayerBehaviour.GetInstance();
        bool driving = player is { IsDrivingVehicle: true };
        UpdateWeaponChoose(bindings);

        bool inUse = InputDevices.IsPadActive;
        if (inUse) WriteState(bindings, player, driving);
        else wroteState = false;
        if (isWeaponChoose)
        {
            chooser?.SelectToward(Stick(GamepadAxis.RightX, GamepadAxis.RightY, chooserPush));
            return;
        }

        if (Pressed(bindings, InputAction.Pause)) Events.GamePauseRequested.Call();
        if (!driving)
        {
            if (Pressed(bindings, InputAction.Jump)) Events.JumpRequested.Call();
            if (Pressed(bindings, InputAction.Crouch)) Events.CrouchRequested.Call();
            if (Held(bindings, InputAction.Fire) || Pressed(bindings, InputAction.Fire)) Events.FireRequested.Call();
            if (Pressed(bindings, InputAction.Reload)) Events.ReloadRequested.Call();
            if (Pressed(bindings, InputAction.DropWeapon) && player is not null)
                Events.DropWeaponRequested.Call(player.CurrentWeaponIndex);
        }
        UpdateAim(bindings, player, driving);
        if (!driving)
        {
            for (var slot = InputAction.Weapon1; slot <= InputAction.Weapon8; slot++)
                if (Pressed(bindings, slot)) Events.SwapWeaponRequested.Call(InputBindings.WeaponSlot(slot));
            int step = Pressed(bindings, InputAction.NextWeapon) ? 1 : Pressed(bindings, InputAction.PreviousWeapon) ? -1 : 0;
            if (step != 0 && player is not null && WeaponCycle.Next(player, step) is >= 0 and var next) Events.SwapWeaponRequested.Call(next);
        }
        UpdateGrenade(bindings, driving);
        if (Pressed(bindings, InputAction.UseVehicle)) Events.UseVehicleRequested.Call();
    }

    void WriteState(InputBindings bindings, PlayerBehaviour? player, bool driving)
    {
        wroteState = true;
        var move = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY, moveDeadZone);
        InputController.HorizontalMovement = move.X;
        InputController.VerticalMovement = driving ? Value(bindings, InputAction.Accelerate) - Value(bindings, InputAction.Reverse) : move.Y;
        InputController.IsRun = move.Length() >= runPush || Held(bindings, InputAction.Run);
        InputController.IsBrakePressed = Held(bindings, InputAction.Brake);

        if (isWeaponChoose)
        {
            InputController.HorizontalRotation = InputController.VerticalRotation = 0f;
            return;
        }
        var look = Stick(GamepadAxis.RightX, GamepadAxis.RightY, lookDeadZone);
        float push = look.Length();
        if (push > 0f) look *= MathF.Pow(push, lookCurve) / push;
        float turn = lookSpeed * Time.DeltaTime * InputSettings.PadSensitivity
            * (player is { IsAiming: true } ? InputSettings.AimSensitivity : 1f)
            * AimAssist.LookFactor(player, InputSettings.PadAimAssist);
        InputController.HorizontalRotation = look.X * turn;
        InputController.VerticalRotation = look.Y * turn * pitchShare * (InputSettings.InvertPadY ? -1f : 1f);
    }

    // A stick with its dead zone taken out radially and the rest stretched back to 0..1, so the push starts smoothly.
    Vector2 Stick(GamepadAxis x, GamepadAxis y, float deadZone)
    {
        if (Pad < 0) return Vector2.Zero;
        var v = new Vector2(Input.GetGamepadAxis(x, Pad), Input.GetGamepadAxis(y, Pad));
        float length = v.Length();
        if (length <= deadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return v * (scaled / length);
    }

    void UpdateWeaponChoose(InputBindings bindings)
    {
        if (Pressed(bindings, InputAction.WeaponChooser) && !isWeaponChoose)
        {
            isWeaponChoose = true;
            Events.WeaponChooseStartRequest.Call();
            // Found as it opens: the chooser belongs to the HUD, which may come after this scheme.
            chooser = SceneObject.FindObjectOfType<WeaponChooseDesktop>();
        }
        // Held, not the release edge: a button let go during a pause, or on a pad that went, is seen once play goes on.
        else if (isWeaponChoose && !Held(bindings, InputAction.WeaponChooser))
        {
            isWeaponChoose = false;
            chooser = null;
            Events.WeaponChooseFinishRequest.Call();
        }
    }

    // Aiming follows the control held down: pulled it asks to aim unless aiming, let go it asks again if still aiming.
    void UpdateAim(InputBindings bindings, PlayerBehaviour? player, bool driving)
    {
        if (!driving && Pressed(bindings, InputAction.Aim))
        {
            isAimHeld = true;
            if (player is not { IsAiming: true }) Events.AimActivateRequested.Call();
        }
        else if (isAimHeld && !Held(bindings, InputAction.Aim))
        {
            isAimHeld = false;
            if (player is { IsAiming: true }) Events.AimActivateRequested.Call();
        }
    }

    void UpdateGrenade(InputBindings bindings, bool driving)
    {
        if (!driving && Pressed(bindings, InputAction.Grenade))
        {
            isGrenadeHeld = true;
            Events.GrenadeStartThrowRequest.Call();
        }
        else if (isGrenadeHeld && !Held(bindings, InputAction.Grenade))
        {
            isGrenadeHeld = false;
            Events.GrenadeFinishThrowRequest.Call();
        }
    }

    void UpdateTriggers()
    {
        for (int t = 0; t < 2; t++)
        {
            float pull = Pad < 0 ? 0f : Input.GetGamepadAxis(t == 0 ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger, Pad);
            bool was = triggerHeld[t];
            triggerHeld[t] = was ? pull > triggerRelease : pull >= triggerPress;
            triggerPressed[t] = triggerHeld[t] && !was;
        }
    }

    static int TriggerIndex(InputControl c) => c.Code == (int)GamepadAxis.LeftTrigger ? 0 : 1;

    bool Held(InputBindings bindings, InputAction action)
    {
        if (Pad < 0) return false;
        foreach (var c in bindings.Get(action, BindingDevice.Gamepad))
        {
            if (c.Kind == ControlKind.PadButton ? Input.GetGamepadButton((GamepadButton)c.Code, Pad) : triggerHeld[TriggerIndex(c)])
                return true;
        }
        return false;
    }

    bool Pressed(InputBindings bindings, InputAction action)
    {
        if (Pad < 0) return false;
        foreach (var c in bindings.Get(action, BindingDevice.Gamepad))
        {
            if (c.Kind == ControlKind.PadButton ? Input.GetGamepadButtonDown((GamepadButton)c.Code, Pad) : triggerPressed[TriggerIndex(c)])
                return true;
        }
        return false;
    }

    // A pedal: a trigger's pull, a button's 0 or 1.
    float Value(InputBindings bindings, InputAction action)
    {
        float value = 0f;
        if (Pad < 0) return value;
        foreach (var c in bindings.Get(action, BindingDevice.Gamepad))
        {
            float v = c.Kind == ControlKind.PadButton
                ? (Input.GetGamepadButton((GamepadButton)c.Code, Pad) ? 1f : 0f)
                : Input.GetGamepadAxis((GamepadAxis)c.Code, Pad);
            value = Math.Max(value, v);
        }
        return value;
    }

    // A pad coming or going in the middle of a level stops the game and says so; the first frame only learns what is there.
    void WatchConnections()
    {
        int mask = 0;
        for (int p = 0; p < InputSnapshot.MaxGamepads; p++)
        {
            if (!Input.IsGamepadConnected(p)) continue;
            mask |= 1 << p;
            padNames[p] = Input.GetGamepadName(p);
        }
        if (connectedMask < 0 || mask == connectedMask)
        {
            connectedMask = mask;
            return;
        }
        int came = mask & ~connectedMask, went = connectedMask & ~mask;
        connectedMask = mask;
        if (went != 0 && wroteState)
        {
            // What the lost pad held must not keep walking, turning or braking.
            InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
            InputController.VerticalRotation = InputController.HorizontalRotation = 0f;
            InputController.IsRun = InputController.IsBrakePressed = false;
            wroteState = false;
        }
        bool connected = came != 0;
        int slot = System.Numerics.BitOperations.TrailingZeroCount(connected ? came : went);
        Events.GamePauseRequested.Call();
        (connected ? Events.GamepadConnected : Events.GamepadDisconnected).Call(padNames[slot] ?? "");
    }
}
