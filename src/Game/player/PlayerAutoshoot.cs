using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>Pulls the trigger by itself while the crosshair rests on a living soldier.</summary>
/// <remarks>One fire request per frame, so the weapon fires at its full rate. Zombies are left to the player.</remarks>
public class PlayerAutoshoot : Component
{
    /// <summary>Whether the automatic fire is on.</summary>
    public bool isEnabled = true;

    /// <summary>Take <see cref="isEnabled"/> from the saved auto-shoot setting at creation.</summary>
    public bool useSavedData = true;

    public PlayerBehaviour? player;

    protected override void OnCreate()
    {
        player = GetComponent<PlayerBehaviour>();
        if (useSavedData) isEnabled = SaveLoad.IsAutoShoot;
    }

    protected override void OnUpdate()
    {
        if (!isEnabled || player is null || player.FireHitObject is not { } hit) return;
        // The nearest soldier above the struck collider: a head zone is a child of its soldier, and the soldiers
        // themselves sit under the level's root, so the hierarchy's root would never be one.
        if (hit.SceneObject.GetComponentInParent<EnemyBehaviour>() is { } enemy && enemy.IsAlive())
            Events.FireRequested.Call();
    }
}
