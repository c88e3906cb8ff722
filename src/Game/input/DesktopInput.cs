using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// The keyboard-and-mouse scheme: fills the shared input state and raises the request events; keeps the cursor
/// locked during play and frees it while paused, after death and while the weapon chooser is held open.
/// </summary>
/// <remarks>Runs in the per-frame pass, before the camera's late work reads this frame's look values.</remarks>
public class DesktopInput : Component
{
    /// <summary>Multiplier of the mouse axes.</summary>
    public float mouseSensitivity = 4f;

    /// <summary>This scheme locks and hides the cursor during play.</summary>
    public bool isCursorLocked = true;

    public Key runKeyCode = Key.LeftShift;
    public Key jumpKeyCode = Key.Space;
    public Key crouchKeyCode = Key.C;
    public Key reloadKeyCode = Key.R;
    public Key dropWeaponKeyCode = Key.K;
    public Key grenadeKeyCode = Key.G;
    public Key chooseWeaponKeyCode = Key.P;

    /// <summary>Position i asks for weapon i - 1: with the digit keys, 1..9 ask for 0..8 and 0 for none.</summary>
    public List<Key> swapWeaponKeyCodes =
    [
        Key.Alpha0, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4,
        Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9,
    ];

    public Key carBrakeKeyCode = Key.Space;
    public Key useVehicleKeyCode = Key.F;
    public Key pauseGameKeyCode = Key.Escape;

    bool isWeaponChoose;

    // A throw asked for and not yet finished: its key-up may come while this scheme reads no keys (paused, or the
    // chooser held), and a missed release would leave the grenade to go off in the hand.
    bool isGrenadeHeld;

    // After death the finish panel owns the cursor.
    bool isPlayerDead;

    protected override void OnCreate()
    {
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

        UpdateWeaponChoose();

        InputController.VerticalMovement = Input.GetAxis("Vertical");
        InputController.HorizontalMovement = Input.GetAxis("Horizontal");
        InputController.VerticalRotation = isWeaponChoose ? 0f : Input.GetAxis("Mouse Y") * mouseSensitivity;
        InputController.HorizontalRotation = isWeaponChoose ? 0f : Input.GetAxis("Mouse X") * mouseSensitivity;
        if (isWeaponChoose) return;

        if (Input.GetKeyDown(pauseGameKeyCode)) Events.GamePauseRequested.Call();
        InputController.IsRun = Input.GetKey(runKeyCode);
        InputController.IsBrakePressed = Input.GetKey(carBrakeKeyCode);
        if (Input.GetKeyDown(jumpKeyCode)) Events.JumpRequested.Call();
        if (Input.GetKeyDown(crouchKeyCode)) Events.CrouchRequested.Call();
        // A click over within one frame was still down during it: one shot rather than none.
        if (Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButtonDown(MouseButton.Left)) Events.FireRequested.Call();
        if (Input.GetKeyDown(reloadKeyCode)) Events.ReloadRequested.Call();
        if (Input.GetKeyDown(dropWeaponKeyCode) && PlayerBehaviour.GetInstance() is { } player)
            Events.DropWeaponRequested.Call(player.CurrentWeaponIndex);
        if (Input.GetMouseButtonDown(MouseButton.Right)) Events.AimActivateRequested.Call();
        for (int i = 0; i < swapWeaponKeyCodes.Count; i++)
            if (Input.GetKeyDown(swapWeaponKeyCodes[i])) Events.SwapWeaponRequested.Call(i - 1);
        UpdateGrenade();
        if (Input.GetKeyDown(useVehicleKeyCode)) Events.UseVehicleRequested.Call();
    }

    void UpdateWeaponChoose()
    {
        if (Input.GetKeyDown(chooseWeaponKeyCode))
        {
            isWeaponChoose = true;
            UnlockCursor();
            Events.WeaponChooseStartRequest.Call();
        }
        // Not only the key-up edge: a release during a pause is seen on the first frame played again.
        else if (isWeaponChoose && !Input.GetKey(chooseWeaponKeyCode))
        {
            isWeaponChoose = false;
            if (!isPlayerDead) LockCursor();
            Events.WeaponChooseFinishRequest.Call();
        }
    }

    void UpdateGrenade()
    {
        if (Input.GetKeyDown(grenadeKeyCode))
        {
            isGrenadeHeld = true;
            Events.GrenadeStartThrowRequest.Call();
        }
        else if (isGrenadeHeld && !Input.GetKey(grenadeKeyCode))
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
