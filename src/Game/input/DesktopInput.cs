using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// The keyboard-and-mouse scheme: fills the shared input state and raises the request events from the controls the
/// binding table gives each action; keeps the cursor locked during play and frees it while paused, after death and
/// while the weapon chooser is held open.
/// </summary>
/// <remarks>Runs in the per-frame pass, before the camera's late work reads this frame's look values. Movement, look,
/// run and brake are written while keyboard and mouse are the device in use (<see cref="InputDevices"/>), so a pad
/// beside them is not overwritten; requests are raised from these controls whatever the device in use.</remarks>
public class DesktopInput : Component
{
    /// <summary>Multiplier of the mouse axes; the player's mouse sensitivity setting scales it.</summary>
    public float mouseSensitivity = 4f;

    /// <summary>This scheme locks and hides the cursor during play.</summary>
    public bool isCursorLocked = true;

    bool isWeaponChoose;

    // A throw asked for and not yet finished: its key-up may come while this scheme reads no keys (paused, or the
    // chooser held), and a missed release would leave the grenade to go off in the hand.
    bool isGrenadeHeld;

    // After death the finish panel owns the cursor.
    bool isPlayerDead;

    /// <summary>The table this scheme reads: the running game's.</summary>
    public static InputBindings Bindings => InputBindings.Current;

    protected override void OnCreate()
    {
        // Read now, not on the first update: reading it sets the movement axes, which the engine fills before updates run.
        _ = Bindings;
        if (isCursorLocked) LockCursor();
        Events.GamePaused += OnGamePaused;
        Events.GameResumed += OnGameResumed;
        Events.PlayerDied += OnPlayerDied;
    }

    protected override void OnDestroy()
    {
        Events.GamePaused -= OnGamePaused;
        Events.GameResumed -= OnGameResumed;
        Events.PlayerDied -= OnPlayerDied;
    }

    protected override void OnUpdate()
    {
        if (GameManager.IsGamePaused)
        {
            InputController.VerticalRotation = 0f;
            InputController.HorizontalRotation = 0f;
            return;
        }

        var bindings = Bindings;
        var player = PlayerBehaviour.GetInstance();
        UpdateWeaponChoose(bindings);

        bool inUse = InputDevices.Active == BindingDevice.KeyboardMouse;
        if (inUse)
        {
            bool driving = player is { IsDrivingVehicle: true };
            InputController.VerticalMovement = Input.GetAxis(driving ? InputBindings.ThrottleAxis : "Vertical");
            InputController.HorizontalMovement = Input.GetAxis("Horizontal");
            float look = isWeaponChoose ? 0f : mouseSensitivity * LookFactor(player);
            InputController.VerticalRotation = Input.GetAxis("Mouse Y") * look * (InputSettings.InvertMouseY ? -1f : 1f);
            InputController.HorizontalRotation = Input.GetAxis("Mouse X") * look;
        }
        if (isWeaponChoose) return;

        if (bindings.Pressed(InputAction.Pause)) Events.GamePauseRequested.Call();
        if (inUse)
        {
            InputController.IsRun = bindings.Held(InputAction.Run);
            InputController.IsBrakePressed = bindings.Held(InputAction.Brake);
        }
        if (bindings.Pressed(InputAction.Jump)) Events.JumpRequested.Call();
        if (bindings.Pressed(InputAction.Crouch)) Events.CrouchRequested.Call();
        // A click over within one frame was still down during it: one shot rather than none.
        if (bindings.Held(InputAction.Fire) || bindings.Pressed(InputAction.Fire)) Events.FireRequested.Call();
        if (bindings.Pressed(InputAction.Reload)) Events.ReloadRequested.Call();
        if (bindings.Pressed(InputAction.DropWeapon) && player is not null)
            Events.DropWeaponRequested.Call(player.CurrentWeaponIndex);
        if (bindings.Pressed(InputAction.Aim)) Events.AimActivateRequested.Call();
        for (var slot = InputAction.Weapon1; slot <= InputAction.Weapon8; slot++)
            if (bindings.Pressed(slot)) Events.SwapWeaponRequested.Call(InputBindings.WeaponSlot(slot));
        if (player is not null)
        {
            int step = bindings.Pressed(InputAction.NextWeapon) ? 1 : bindings.Pressed(InputAction.PreviousWeapon) ? -1 : 0;
            if (step != 0 && WeaponCycle.Next(player, step) is >= 0 and var next) Events.SwapWeaponRequested.Call(next);
        }
        UpdateGrenade(bindings);
        if (bindings.Pressed(InputAction.UseVehicle)) Events.UseVehicleRequested.Call();
    }

    // The player's settings: the mouse factor, the aiming factor while aiming, and the slow-down over an enemy if asked for.
    static float LookFactor(PlayerBehaviour? player) =>
        InputSettings.MouseSensitivity
        * (player is { IsAiming: true } ? InputSettings.AimSensitivity : 1f)
        * AimAssist.LookFactor(player, InputSettings.MouseAimAssist);

    void UpdateWeaponChoose(InputBindings bindings)
    {
        if (bindings.Pressed(InputAction.WeaponChooser))
        {
            isWeaponChoose = true;
            UnlockCursor();
            Events.WeaponChooseStartRequest.Call();
        }
        // Not only the key-up edge: a release during a pause is seen on the first frame played again.
        else if (isWeaponChoose && !bindings.Held(InputAction.WeaponChooser))
        {
            isWeaponChoose = false;
            if (!isPlayerDead) LockCursor();
            Events.WeaponChooseFinishRequest.Call();
        }
    }

    void UpdateGrenade(InputBindings bindings)
    {
        if (bindings.Pressed(InputAction.Grenade))
        {
            isGrenadeHeld = true;
            Events.GrenadeStartThrowRequest.Call();
        }
        else if (isGrenadeHeld && !bindings.Held(InputAction.Grenade))
        {
            isGrenadeHeld = false;
            Events.GrenadeFinishThrowRequest.Call();
        }
    }

    /// <summary>Locks the cursor to the window and hides it.</summary>
    public void LockCursor()
    {
        Input.CursorLocked = true;
        Input.CursorVisible = false;
    }

    /// <summary>Frees the cursor and shows it.</summary>
    public void UnlockCursor()
    {
        Input.CursorLocked = false;
        Input.CursorVisible = true;
    }

    void OnGamePaused()
    {
        if (isCursorLocked) UnlockCursor();
    }

    void OnGameResumed()
    {
        if (isCursorLocked && !isPlayerDead) LockCursor();
    }

    void OnPlayerDied()
    {
        isPlayerDead = true;
        if (isCursorLocked) UnlockCursor();
    }
}
