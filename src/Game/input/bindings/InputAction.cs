namespace Vexmoor;

/// <summary>What the player can do with a control, in the order a controls screen lists them.</summary>
/// <remarks>The names are stored in the preference store's binding keys ("Keys.Jump", "Pad.Jump"): renaming one
/// drops what players bound to it back to its defaults.</remarks>
public enum InputAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight, Run,
    Jump, Crouch,
    Fire, Aim, Reload, Grenade,
    NextWeapon, PreviousWeapon, WeaponChooser, DropWeapon,
    Weapon1, Weapon2, Weapon3, Weapon4, Weapon5, Weapon6, Weapon7, Weapon8,
    UseVehicle, Accelerate, Reverse, Brake,
    Pause,
}
