using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>Counts a gun's shots (each one drops its readiness) and keeps the game time of each.</summary>
public sealed class ShotCounter : Component
{
    EnemyWeapon weapon = null!;
    bool wasReady = true;

    public List<float> Times { get; } = [];

    public int Count => Times.Count;

    public static ShotCounter For(EnemyWeapon weapon)
    {
        if (weapon.SceneObject.TryGetComponent(out ShotCounter counter)) return counter;
        counter = weapon.SceneObject.AddComponent<ShotCounter>();
        counter.weapon = weapon;
        return counter;
    }

    protected override void OnLateUpdate()
    {
        bool ready = weapon.CanShoot;
        if (wasReady && !ready) Times.Add(Time.TimeSinceStart);
        wasReady = ready;
    }
}
