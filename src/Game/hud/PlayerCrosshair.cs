using Engine;

namespace Vexmoor.UI;

/// <summary>
/// The crosshair at the screen's centre: a calm look over nothing, an alarm look over an enemy, and none at all
/// while a scope, a grenade, a car or empty hands leave nothing to aim.
/// </summary>
public class PlayerCrosshair : PlayScreenElement
{
    /// <summary>Drawn when no enemy is under the aim.</summary>
    public Image? peacefulCrosshair;

    /// <summary>Drawn when a soldier or a zombie is under the aim.</summary>
    public Image? enemyCrosshair;

    /// <summary>Whether the crosshair stays while the player runs.</summary>
    public bool showCrosshairWhileRunning = true;

    PlayerBehaviour? _player;

    protected override void OnStart() => _player = PlayerBehaviour.GetInstance();

    protected override void OnUpdate()
    {
        // A player made after the HUD first showed is still picked up.
        _player ??= PlayerBehaviour.GetInstance();
        // A dead player leaves the images as they were.
        if (_player is { IsAlive: true }) UpdateAim();
    }

    void UpdateAim()
    {
        var player = _player!;
        bool wanted = !(player.IsRunning && !showCrosshairWhileRunning)
            && !player.IsUnarmedMode
            && !player.IsThrowingGrenade
            && !player.IsDrivingVehicle
            // The scope view draws its own reticle.
            && !(player.IsAiming && player.weaponSettings.CurrentWeapon?.ScopeSettings.IsFPS == true);
        bool enemy = wanted && IsEnemy(player.FireHitObject);
        SetEnabled(enemyCrosshair, enemy);
        SetEnabled(peacefulCrosshair, wanted && !enemy);
    }

    static bool IsEnemy(Transform? hit) =>
        hit is { IsDestroyed: false }
        && (hit.GetComponentInParent<EnemyBehaviour>() is not null || hit.GetComponentInParent<ZombieBehaviour>() is not null);

    static void SetEnabled(Image? image, bool enabled)
    {
        if (image is not null) image.Enabled = enabled;
    }
}
