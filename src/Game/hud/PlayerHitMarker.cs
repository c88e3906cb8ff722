using System.Numerics;
using Engine;
using Nimbal;

namespace Vexmoor.UI;

/// <summary>
/// Direction markers round the screen's centre pointing to where the player was hit from; each hit shows its own
/// marker, gone a second later.
/// </summary>
public class PlayerHitMarker : PlayScreenElement
{
    /// <summary>One marker; unrotated it stands for an attacker straight ahead.</summary>
    public SceneObject? hitMarkerTemplate;

    /// <summary>Seconds a marker stays.</summary>
    public const float MarkerLifetime = 1f;

    PlayerBehaviour? player;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.PlayerBulletHit += OnPlayerBulletHit;
        Events.PlayerZombieHit += OnPlayerZombieHit;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.PlayerBulletHit -= OnPlayerBulletHit;
        Events.PlayerZombieHit -= OnPlayerZombieHit;
    }

    protected override void OnStart()
    {
        player = PlayerBehaviour.GetInstance();
        // A second's worth of hits, made now rather than in the fight.
        if (hitMarkerTemplate != null) TemplatePool.Prewarm(hitMarkerTemplate, PooledMarkers);
    }

    /// <summary>Markers made when the HUD starts.</summary>
    public const int PooledMarkers = 8;

    void OnPlayerBulletHit(EnemyBullet bullet)
    {
        // A shooter already gone leaves nothing to point at.
        if (bullet.MasterOfBullet is { IsDestroyed: false } shooter) CreateHitMarkerObject(shooter.Position);
    }

    void OnPlayerZombieHit(ZombieBehaviour zombie) => CreateHitMarkerObject(zombie.Transform.Position);

    /// <summary>Bearing in radians of a world point from the player: 0 straight ahead, positive to the right.</summary>
    public static float Bearing(Transform player, Vector3 enemyPos)
    {
        var p = player.InverseTransformPoint(enemyPos);
        return MathF.Atan2(p.X, p.Z);
    }

    void CreateHitMarkerObject(Vector3 enemyPos)
    {
        // Hits can come before the element has first been shown.
        player ??= PlayerBehaviour.GetInstance();
        if (player is null || hitMarkerTemplate is null) return;
        float bearing = Bearing(player.Transform, enemyPos);
        // From a pool: a crowd lands hits every frame, and a fresh copy each time is garbage a second later.
        var marker = TemplatePool.Spawn(hitMarkerTemplate, Vector3.Zero, Quaternion.Identity);
        marker.Transform.SetParent(Transform, false);
        // Turns clockwise for attackers on the right.
        marker.Transform.Rotation = Rotation.Euler(0f, 0f, -bearing * 57.29578f);
        TemplatePool.ReleaseAfter(marker, MarkerLifetime);
    }
}
