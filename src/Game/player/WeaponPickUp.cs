using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// Lets a firearm lie in the level as a trigger volume: the player walking in with a free slot takes it into the
/// hand and the inventory; a dropped weapon lands back on the ground three units in front of the player.
/// </summary>
public class WeaponPickUp : Component
{
    /// <summary>Distance in front of the player a dropped weapon lands at.</summary>
    public const float DropDistance = 3f;

    /// <summary>The player's hand bone the weapon is attached to when picked up.</summary>
    public Transform? parentBone;

    /// <summary>Carry position under <see cref="parentBone"/>.</summary>
    public Vector3 localPosition;

    /// <summary>Carry rotation under <see cref="parentBone"/>, Euler degrees.</summary>
    public Vector3 localEulerAngles;

    Collider? _collider;
    PlayerWeapon? _playerWeapon;

    /// <summary>Told after a pick-up.</summary>
    public event Action? OnWeaponPickedUpEvent;

    /// <summary>Told after a drop.</summary>
    public event Action? OnWeaponDroppedEvent;

    protected override void OnCreate()
    {
        _collider = GetComponent<Collider>();
        if (_collider != null) _collider.IsTrigger = true;
        _playerWeapon = GetComponent<PlayerWeapon>();
        if (_playerWeapon is null) Log.Error($"WeaponPickUp: {Name} has no PlayerWeapon.");
    }

    // A copy starts with nobody listening: its own helpers subscribe when it is created.
    protected override void OnCloned(CloneMap map)
    {
        OnWeaponPickedUpEvent = null;
        OnWeaponDroppedEvent = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.TryGetComponent(out PlayerBehaviour player)) PickUpWeapon(player);
    }

    /// <summary>Attaches the weapon to the hand and hands it to the player, if the player has a free slot.</summary>
    public void PickUpWeapon(PlayerBehaviour playerBehaviour)
    {
        if (_playerWeapon is null || !playerBehaviour.CanPickUpWeapon()) return;
        // A weapon already carried that still touches its player's capsule is not a second weapon.
        if (Array.IndexOf(playerBehaviour.weaponSettings.AllWeapons, _playerWeapon) >= 0) return;

        playerBehaviour.PickUpWeapon(_playerWeapon);
        if (_collider != null) _collider.Enabled = false;
        Transform.SetParent(parentBone, false);
        Transform.LocalPosition = localPosition;
        Transform.LocalEulerAngles = localEulerAngles;
        _playerWeapon.UpdateParent();
        OnWeaponPickedUpEvent?.Invoke();
        // Out of sight until the change clip takes it out and puts the weapon in hand away; else both show meanwhile.
        if (playerBehaviour.CurrentWeaponBehaviour != _playerWeapon) SceneObject.SetActive(false);
    }

    /// <summary>Puts the weapon on the ground in front of the player, at the height of the hand that held it.</summary>
    public void DropWeapon()
    {
        var player = GetComponentInParent<PlayerBehaviour>();
        if (player != null) Transform.Position += player.Transform.Forward * DropDistance;
        if (Transform.Parent is { } hand)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, hand.Position.Y, p.Z);
        }
        Transform.SetParent(null, true);
        if (_collider != null) _collider.Enabled = true;
        OnWeaponDroppedEvent?.Invoke();
    }
}
