using System.Collections;
using System.Numerics;
using Content.Scenes.Arena;
using Content.Vehicles;
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Content.Levels;

/// <summary>
/// Turns one level's data into the objects below its level root: enemies, props, weapons on the ground, the
/// generator of its waves of soldiers and the helicopter flying over it.
/// </summary>
public sealed class LevelBuilder
{
    readonly WeaponKit kit;
    readonly WeaponMount mount;
    readonly ArenaBlocks blocks;
    readonly ArenaProps props;
    /// <summary>
    /// Running look number for zombies: the first gets 0, the next 1. Soldiers don't use one up,
    /// and it isn't reset between builds, so a second level built by the same instance carries on
    /// counting.
    /// </summary>
    int zombies;

    /// <param name="mount">The player's weapon mount, which the weapons on the ground are made for.</param>
    public LevelBuilder(WeaponKit kit, WeaponMount mount, ArenaBlocks blocks, ArenaProps props)
    {
        this.kit = kit;
        this.mount = mount;
        this.blocks = blocks;
        this.props = props;
    }

    /// <summary>Builds the level under <paramref name="root"/>; keep the root inactive until the level is chosen.</summary>
    public void Build(LevelData level, Transform root)
    {
        BuildSteps.RunAll(Steps(level, root));
    }

    /// <summary>The level in steps, an enemy a step and the rest in a few, so a load behind a loading screen can
    /// spread them over frames.</summary>
    public IEnumerable Steps(LevelData level, Transform root)
    {
        foreach (var enemy in level.Enemies)
        {
            Enemy(enemy, root, level.Grace);
            yield return null;
        }
        foreach (var prop in level.Props) Prop(prop, root);
        foreach (var pickup in level.Pickups)
        {
            var weapon = kit.OnGround(pickup.Weapon, mount, pickup.Position + new Vector3(0f, 0.5f, 0f), pickup.Yaw);
            weapon.Transform.SetParent(root);
        }
        yield return null;
        if (level.Waves.Count > 0) Waves(level.Waves, root);
        if (level.Helicopter is { } helicopter)
            HelicopterBuilder.Build(helicopter.Points.Select(p => (p.Position, p.MoveTime)).ToArray(), root);
    }

    // One switched-off soldier per wave to copy, a marker per spawn point, the generator, and the count of the
    // soldiers still to come added to the level's.
    void Waves(IReadOnlyList<LevelWave> waves, Transform root)
    {
        // Both this holder and the soldiers under it are created inactive, so a template doesn't
        // act as an enemy of the level itself.
        var templates = new SceneObject("Wave templates", root, active: false);
        var o = new SceneObject("Enemy Generator", root);
        var generator = o.AddComponent<EnemyGenerator>();
        // The selects create scene objects as they run, so the arrays matter: a lazy sequence
        // would build new templates and spawn points each time it was enumerated.
        generator.generationWaves = waves.Select((wave, w) => new EnemyGenerator.GenerationWave
        {
            enemyTemplate = Soldier(wave.Soldier, templates.Transform, active: false).SceneObject,
            spawnPoints = wave.SpawnPoints.Select((p, i) =>
            {
                var point = new SceneObject($"Wave {w} spawn {i}", o.Transform).Transform;
                point.SetPositionAndRotation(p.Position, Rotation.Euler(0f, p.Yaw, 0f));
                return point;
            }).ToArray(),
        }).ToArray();
        o.AddComponent<WaveEnemyCount>().generator = generator;
    }

    // A placed enemy sleeps through the level's grace; wave soldiers arrive later and come awake.
    void Enemy(LevelEnemy e, Transform root, float grace)
    {
        if (e.Kind == EnemyKind.Soldier)
        {
            Soldier(e, root, active: true).GraceTime = grace;
            return;
        }
        var route = e.Waypoints.Select(w => new ZombieWaypoint(w.Position, w.Wait)).ToArray();
        ZombieBuilder.Build(new ZombieBlueprint(e.Position, e.Yaw, route, ZombieTuningOf(e), Look: zombies++), root).GraceTime = grace;
    }

    EnemyBehaviour Soldier(LevelEnemy e, Transform parent, bool active)
    {
        var waypoints = e.Waypoints.Select(w => new SoldierWaypoint(w.Position, w.Wait)).ToArray();
        return SoldierBuilder.Build(new SoldierBlueprint(e.Position, e.Yaw, waypoints, e.Strafing, e.Ragdolled, e.Searching, SoldierTuningOf(e)),
            kit.EnemyBulletTemplate, parent, active);
    }

    static SoldierTuning SoldierTuningOf(LevelEnemy e)
    {
        float V(string name) => EnemyTuningRange.Value(EnemyKind.Soldier, e.Tuning, name);
        return new SoldierTuning(V("fov"), V("innerAttackRadius"), V("outerAttackRadius"), V("maxPlayerDetectionRadius"),
            V("shootFrequency"), V("timeBeforeShot"), V("dieTime"), V("headMultiplier"), V("bodyMultiplier"), V("firstShotDelay"));
    }

    static ZombieTuning ZombieTuningOf(LevelEnemy e)
    {
        float V(string name) => EnemyTuningRange.Value(EnemyKind.Zombie, e.Tuning, name);
        return new ZombieTuning(V("fov"), V("playerDetectionRadius"), V("damage"), V("dieTime"), V("headMultiplier"), V("bodyMultiplier"));
    }

    void Prop(LevelProp p, Transform root)
    {
        var rotation = Rotation.Euler(0f, p.Yaw, 0f);
        switch (p.Kind)
        {
            case PropKind.Crate:
                {
                    var o = blocks.Visual("Crate", props.Crate, p.Position + new Vector3(0f, p.Size / 2f, 0f), new Vector3(p.Size), Color.White, rotation, root, isStatic: false);
                    o.Layer = blocks.DefaultLayer;
                    o.AddComponent<BoxCollider>().SharedMaterial = blocks.Material(ArenaSurface.Wood);
                    o.AddComponent<Rigidbody>().Mass = 15f * p.Size * p.Size * p.Size;
                    break;
                }
            case PropKind.Barrel:
                {
                    var o = blocks.Visual("Barrel", props.Barrel, p.Position + new Vector3(0f, 0.6f * p.Size, 0f), new Vector3(p.Size), Color.White, rotation, root, isStatic: false);
                    o.Layer = blocks.DefaultLayer;
                    var box = o.AddComponent<BoxCollider>();
                    box.Size = new Vector3(0.9f, 1.2f, 0.9f);
                    box.SharedMaterial = blocks.Material(ArenaSurface.Metal);
                    o.AddComponent<Rigidbody>().Mass = 30f * p.Size * p.Size * p.Size;
                    break;
                }
            default:
                {
                    var size = new Vector3(3f, 1.1f, 0.5f) * p.Size;
                    blocks.Box("Cover", p.Position + new Vector3(0f, size.Y / 2f, 0f), size, ArenaSurface.Concrete, Color.FromHex("#B8B2A7"), rotation: rotation, parent: root);
                    break;
                }
        }
    }
}
