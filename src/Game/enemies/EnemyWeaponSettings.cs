namespace Vexmoor;

/// <summary>A soldier's gun and how long it holds its aim before each shot.</summary>
[Serializable]
public class EnemyWeaponSettings
{
    /// <summary>The gun somewhere in the soldier's hierarchy.</summary>
    public EnemyWeapon Weapon = null!;

    /// <summary>
    /// Varible has to be less than WeaponBahaviour.ShootFrequency. This variable show how much time enemy will not
    /// be looking at the player before shooting at him
    /// </summary>
    public float TimeBeforeShot = 0.1f;

    /// <summary>Seconds the soldier takes to aim each time he begins to attack before the first shot can go: a
    /// player caught in the open has a moment to reach cover.</summary>
    public float FirstShotDelay;
}
