using Engine;
using Vexmoor;
using Vexmoor.UI;

namespace Content.Hud;

/// <summary>The touch controls as built: the four panels, their widgets and buttons, for scenes and tests to reach.</summary>
public sealed class MobileInput
{
    public required SceneObject Root { get; init; }
    public required PermanentMobileInput Permanent { get; init; }
    public required PlayerMobileInput OnFoot { get; init; }
    public required PlayerWeaponMobileInput Weapon { get; init; }
    public required VehicleMobileInput Vehicle { get; init; }
    public required VirtualJoystick Joystick { get; init; }

    /// <summary>The look pads in priority order.</summary>
    public required IReadOnlyList<Touchpad> Touchpads { get; init; }

    /// <summary>Every button by name ("Pause", "Jump", "Crouch", "Grenade", "Weapons", "Fire", "Reload", "Aim",
    /// "Forward", "Backward", "Left", "Right", "Brake").</summary>
    public required IReadOnlyDictionary<string, UiRect> Buttons { get; init; }
}
