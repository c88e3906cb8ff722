using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>Counts a gun's shots and keeps the game time of each.</summary>
public sealed class ShotCounter : Component
{
    EnemyWeapon weapon = null!;
    int shotsSeen;

    public List<float> Times { get; } = [];

    public int Count => Times.Count;

    public static ShotCounter For(EnemyWeapon weapon)
    {
        if (weapon.SceneObject.TryGetComponent(out ShotCounter counter)) return counter;
        counter = weapon.SceneObject.AddComponent<ShotCounter>();
        counter.weapon = weapon;
        counter.shotsSeen = weapon.ShotCount;
        return counter;
    }

    protected override void OnLateUpdate()
    {
        // One shot a frame at most: the gun cools down for longer than a frame.
        if (weapon.ShotCount != shotsSeen) Times.Add(Time.TimeSinceStart);
        shotsSeen = weapon.ShotCount;
    }
}
