namespace Vexmoor;

/// <summary>A soldier's bullet. Only the type exists so far, as the payload of the bullet-hit event.</summary>
public class EnemyBullet
{
}
