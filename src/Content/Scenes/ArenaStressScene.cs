using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>
/// The Arena with a crowd to measure by: zombies spread over the ground in front of the player's start and soldiers
/// behind them, all facing the player so every one of them sees it at once and chases, strikes or shoots. The
/// player is kept alive and in place so the crowd never stands down and every run sees the same.
/// </summary>
public static class ArenaStressScene
{
    public const string Name = "ArenaStress";

    /// <summary>The crowd of the registered scene.</summary>
    public const int Zombies = 30, Soldiers = 10;

    /// <summary>Spacing between standing places, metres: more than two movers' width.</summary>
    const float Spacing = 1.9f;

    /// <summary>Adds the scene (with the standard crowd) to the build list.</summary>
    public static int Register() => SceneManager.Register(Name, scene => Build(scene, Zombies, Soldiers));

    /// <summary>
    /// Builds the Arena and a spawner that adds <paramref name="zombies"/> zombies and <paramref name="soldiers"/>
    /// soldiers on the first frame. With a <paramref name="playerPace"/> (metres per second) the kept player walks a
    /// circle instead of standing at its start.
    /// </summary>
    public static void Build(Scene scene, int zombies, int soldiers, float playerPace = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(zombies);
        ArgumentOutOfRangeException.ThrowIfNegative(soldiers);
        ArgumentOutOfRangeException.ThrowIfNegative(playerPace);
        // Without the parked cars: a car between an enemy and the player would keep that enemy out of the fight.
        ArenaScene.Build(scene, withCars: false);
        var spawner = new SceneObject("Stress Crowd").AddComponent<ArenaStressCrowd>();
        spawner.Zombies = zombies;
        spawner.Soldiers = soldiers;
        new SceneObject("Stress Keeper").AddComponent<ArenaStressKeeper>().Pace = playerPace;
    }

    /// <summary>
    /// Places the crowd under <paramref name="crowd"/>. The places are checked against the physics world, so this runs
    /// once the arena's colliders are in it: they join when the scene starts, not while it is built.
    /// </summary>
    internal static void SpawnCrowd(Transform crowd, int zombies, int soldiers)
    {
        var taken = new List<Vector3>();
        // Zombies close in from 5 m; the soldiers stand from 14 m back, within their firing range.
        int look = 0;
        foreach (var at in Places(5f, zombies, taken))
        {
            var zombie = ZombieBuilder.Build(new ZombieBlueprint(at, FacingStart(at), Look: look++), crowd);
            // Blows land as usual, but a crowd striking in one frame must not kill the held player.
            zombie.damage = 0.5f;
        }
        // Likewise a volley of every soldier at once.
        var kit = new WeaponKit(enemyBulletDamage: 0.5f);
        int n = 0;
        foreach (var at in Places(14f, soldiers, taken))
            SoldierBuilder.Build(new SoldierBlueprint(at, FacingStart(at), Strafing: n++ % 2 == 0), kit.EnemyBulletTemplate, crowd);
    }

    static float FacingStart(Vector3 at)
    {
        var d = ArenaScene.PlayerStart - at;
        return MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// <paramref name="count"/> free standing places on arcs ahead of the player's start, nearest first from
    /// <paramref name="fromRadius"/>, each clear of walls, props and the places already <paramref name="taken"/>.
    /// </summary>
    static IEnumerable<Vector3> Places(float fromRadius, int count, List<Vector3> taken)
    {
        const float maxRadius = 60f, arc = 80f * MathF.PI / 180f, inside = 22.5f;
        int found = 0;
        for (float r = fromRadius; r <= maxRadius && found < count; r += Spacing)
        {
            int steps = Math.Max(1, (int)(2f * arc * r / Spacing));
            for (int i = 0; i <= steps && found < count; i++)
            {
                // From the middle of the arc outward, alternating sides, so a small crowd stands in front.
                int k = (i + 1) / 2 * (i % 2 == 0 ? 1 : -1);
                float a = k * 2f * arc / steps;
                if (MathF.Abs(a) > arc) continue;
                var at = ArenaScene.PlayerStart + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * r;
                if (MathF.Abs(at.X) > inside || MathF.Abs(at.Z) > inside || !Clear(at, taken)) continue;
                taken.Add(at);
                found++;
                yield return at;
            }
        }
        if (found < count) throw new InvalidOperationException($"The arena has room for {found} of {count} enemies.");
    }

    static bool Clear(Vector3 at, List<Vector3> taken)
    {
        foreach (var t in taken)
            if (Vector3.DistanceSquared(t, at) < Spacing * Spacing) return false;
        // Room for a body from the knees to over the head: no wall, prop, deck or ramp.
        return !Physics.CheckSphere(at + new Vector3(0f, 0.9f, 0f), 0.6f) && !Physics.CheckSphere(at + new Vector3(0f, 1.7f, 0f), 0.5f);
    }
}
