using Engine;

namespace Vexmoor;

/// <summary>A soldier's bullet: hands itself to the player it strikes; anything else only gets the decals.</summary>
public class EnemyBullet : AbstractBullet
{
    /// <summary>The shooter, set by the soldier's gun right after the shot; the hit marker points at it.</summary>
    public Transform? MasterOfBullet { get; set; }

    protected override void OnBulletCollision(RaycastHit hit)
    {
        if (hit.Transform.SceneObject.TryGetComponent(out PlayerBehaviour player)) player.OnBulletHit(this);
    }
}
