using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>Bullet templates: a bright tracer streak behind a <see cref="PlayerBullet"/> or <see cref="EnemyBullet"/>.</summary>
public static class BulletTemplates
{
    /// <summary>Seconds a bullet flies before it goes away unhit.</summary>
    public const float LifeTime = 2f;

    const float TracerLength = 1.2f;

    static readonly Mesh Tracer = Primitives.Box(new Vector3(0.022f, 0.022f, TracerLength));
    static readonly Material PlayerTracer = new(new Color(1f, 0.9f, 0.45f, 1f), unlit: true, name: "Tracer");
    static readonly Material EnemyTracer = new(new Color(1f, 0.45f, 0.3f, 1f), unlit: true, name: "EnemyTracer");

    /// <summary>What the player's bullets strike: everything but the player, pick-ups, bullets and UI.</summary>
    public static int PlayerHitLayers =>
        Physics.DefaultRaycastLayers & ~Layers.GetMask("Player", "UI", "Bullet", "Pickup");

    /// <summary>What the soldiers' bullets strike: the player and the world, never the soldiers themselves.</summary>
    public static int EnemyHitLayers =>
        Physics.DefaultRaycastLayers & ~Layers.GetMask("Enemy", "EnemyDamagable", "Ragdoll", "UI", "Bullet", "Pickup");

    public static SceneObject Player(Transform holder, string name, float damage, float speed, BulletDecals decals) =>
        Build<PlayerBullet>(holder, name, damage, speed, PlayerHitLayers, decals, PlayerTracer);

    public static SceneObject Enemy(Transform holder, float damage, BulletDecals decals) =>
        Build<EnemyBullet>(holder, "bullet.enemy", damage, 80f, EnemyHitLayers, decals, EnemyTracer);

    static SceneObject Build<T>(Transform holder, string name, float damage, float speed, int hitLayers,
        BulletDecals decals, Material tracerMaterial) where T : AbstractBullet, new()
    {
        var obj = new SceneObject(name, holder) { Layer = Layers.NameToLayer("Bullet") };
        var bullet = obj.AddComponent<T>();
        bullet.damage = damage;
        bullet.speed = speed;
        bullet.lifeTime = LifeTime;
        bullet.hitLayers = hitLayers;
        bullet.decals = decals;
        Validate(bullet);

        // The streak trails the bullet, so it never pokes ahead through what the bullet is about to hit.
        var tracer = new SceneObject("tracer", obj.Transform);
        tracer.Transform.LocalPosition = new Vector3(0f, 0f, -TracerLength / 2f);
        var renderer = tracer.AddComponent<MeshRenderer>();
        renderer.Mesh = Tracer;
        renderer.Material = tracerMaterial;
        return obj;
    }

    /// <summary>A bullet needs a positive life and a mask that reaches its targets.</summary>
    public static void Validate(AbstractBullet bullet)
    {
        if (!(bullet.lifeTime > 0f))
        {
            Log.Warning($"{bullet.Name}: lifeTime must be positive; using {LifeTime}.");
            bullet.lifeTime = LifeTime;
        }
        if (!(bullet.speed > 0f))
        {
            Log.Warning($"{bullet.Name}: speed must be positive; using 100.");
            bullet.speed = 100f;
        }
        int targets = bullet is EnemyBullet ? Layers.GetMask("Player") : Layers.GetMask("EnemyDamagable");
        if ((bullet.hitLayers & targets) == 0)
        {
            Log.Warning($"{bullet.Name}: hitLayers does not include its targets' layer; adding it.");
            bullet.hitLayers |= targets;
        }
    }
}
