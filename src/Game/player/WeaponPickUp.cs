using Engine;

namespace Vexmoor;

/// <summary>Lets a firearm lie in the level as a trigger and be dropped back onto the ground.</summary>
public class WeaponPickUp : Component
{
    Collider? _collider;

    protected override void OnCreate()
    {
        _collider = GetComponent<Collider>();
        if (_collider is not null) _collider.IsTrigger = true;
    }

    /// <summary>Puts the weapon on the ground three units in front of the player, at the height of the hand.</summary>
    public void DropWeapon()
    {
        var player = GetComponentInParent<PlayerBehaviour>();
        if (player is not null) Transform.Position += player.Transform.Forward * 3f;
        if (Transform.Parent is { } hand)
        {
            var p = Transform.Position;
            Transform.Position = new System.Numerics.Vector3(p.X, hand.Position.Y, p.Z);
        }
        Transform.SetParent(null);
        if (_collider is not null) _collider.Enabled = true;
    }
}
