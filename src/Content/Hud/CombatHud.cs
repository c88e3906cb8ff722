using Engine;
using Nimbal.UI;
using Vexmoor.UI;

namespace Content.Hud;

/// <summary>The level's combat HUD as built: its canvas and the seven elements, for scenes and tests to reach.</summary>
public sealed class CombatHud
{
    public required SceneObject Root { get; init; }
    public required Canvas Canvas { get; init; }
    public required CanvasManager Manager { get; init; }
    public required PlayerCrosshair Crosshair { get; init; }
    public required PlayerHitMarker HitMarker { get; init; }
    public required PlayerHP Health { get; init; }
    public required PlayerBulletsCount Ammo { get; init; }
    public required EnemyHeadshot Headshot { get; init; }
    public required VehicleDetection Vehicle { get; init; }
    public required Radar Radar { get; init; }
    public GrenadeFuse? Fuse { get; init; }
    public WeaponChooseDesktop? Chooser { get; init; }

    /// <summary>The touch controls, when the level is played with them.</summary>
    public MobileInput? Touch { get; init; }

    /// <summary>The weapon chooser the touch controls' weapon button opens, in place of <see cref="Chooser"/>.</summary>
    public WeaponChooseMobile? TouchChooser { get; init; }
}
