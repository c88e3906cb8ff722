using System.Numerics;
using Content;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>
/// A flat 120 m square of walkable ground with the player on it and the level's soldiers made on demand by the
/// content's builder (so they carry their real rifle, zones, animator and hull), firing the scene's enemy bullets.
/// </summary>
public sealed class SoldierFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly PlayerFixture Player;
    public readonly EventRecorder Events = new();
    public readonly GamePlayController Level;
    public readonly WeaponKit Kit = new(enemyBulletDamage: 5f);

    public SoldierFixture(Vector3? playerFeet = null)
    {
        PlayerFixture.Box(new Vector3(0f, -1f, 0f), new Vector3(400f, 1f, 400f), "Ground", "ground");
        NavSystem.Current.Build(new BoxNavGeometry().AddGround(Vector3.Zero, new Vector2(120f, 120f)));
        // Behind the soldiers and silent: unnoticed until a test moves it.
        Player = new PlayerFixture(playerFeet ?? new Vector3(0f, 0f, -30f));
        Level = new SceneObject("level").AddComponent<GamePlayController>();
        Events.Watch(Nimbal.Events.EnemyCreated, "created").Watch(Nimbal.Events.EnemyKilled, "killed");
    }

    /// <summary>A soldier at <paramref name="feet"/> facing +Z turned by <paramref name="yaw"/>; it starts on the next frame.</summary>
    public EnemyBehaviour Soldier(Vector3 feet = default, float yaw = 0f, SoldierWaypoint[]? route = null,
        bool strafing = false, bool ragdolled = false, bool searching = true, SoldierTuning? tuning = null,
        Action<EnemyBehaviour>? tune = null)
    {
        var blueprint = new SoldierBlueprint(feet, yaw, route, strafing, ragdolled, searching, tuning);
        var soldier = SoldierBuilder.Build(blueprint, Kit.EnemyBulletTemplate, active: false);
        ShotCounter.For(soldier.WeaponSettings.Weapon);
        tune?.Invoke(soldier);
        soldier.SceneObject.SetActive(true);
        return soldier;
    }

    public static string State(EnemyBehaviour s) => s.currentState?.GetType().Name ?? "none";

    public static Animator Animator(EnemyBehaviour s) => s.GetComponent<Animator>()!;

    /// <summary>The live enemy bullets in flight.</summary>
    public static EnemyBullet[] Bullets() =>
        SceneObject.FindObjectsOfType<EnemyBullet>().Where(b => b.SceneObject.ActiveInHierarchy).ToArray();

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
    }
}
