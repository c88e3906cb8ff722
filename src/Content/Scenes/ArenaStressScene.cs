using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Scenes;

/// <summary>
/// The Arena with a crowd to measure by: zombies spread over the ground in front of the player's start and soldiers
/// behind them (a crowd of hundreds also round the sides and behind the player), all facing the player and standing
/// where no prop hides it, so every one of them sees it at once and chases, strikes or shoots. The player is kept
/// alive and in place so the crowd never stands down and every run sees the same.
/// </summary>
public static class ArenaStressScene
{
    public const string Name = "ArenaStress";

    /// <summary>The crowd of the registered scene.</summary>
    public const int Zombies = 30, Soldiers = 10;

    /// <summary>Spacing between standing places, metres: more than two movers' width.</summary>
    const float Spacing = 1.6f;

    /// <summary>No enemy starts nearer the player than this, metres.</summary>
    const float Nearest = 5f;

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
        foreach (var at in Places(Nearest, zombies, taken))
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
    /// <paramref name="count"/> free standing places ahead of the player's start, nearest first from
    /// <paramref name="fromRadius"/> in bands a place deep (from the middle of each band outward, alternating sides, so a
    /// small crowd stands in front), each clear of walls, props and the places already <paramref name="taken"/>, and in
    /// sight of the start. A crowd bigger than the ground ahead holds goes on round the sides and behind, in the same
    /// order, and then nearer than <paramref name="fromRadius"/>, down to <see cref="Nearest"/>.
    /// </summary>
    /// <remarks>The places are the points of one triangular lattice round the start, the closest packing for the spacing.</remarks>
    static IEnumerable<Vector3> Places(float fromRadius, int count, List<Vector3> taken)
    {
        const float inside = 22.5f, ahead = 80f * MathF.PI / 180f;
        var lattice = new List<(Vector3 At, float Radius, int Band, float Angle)>();
        float row = Spacing * MathF.Sqrt(3f) / 2f;
        int reach = (int)(4f * inside / Spacing) + 1;
        for (int j = -reach; j <= reach; j++)
        {
            for (int i = -reach; i <= reach; i++)
            {
                var at = ArenaScene.PlayerStart + new Vector3((i + 0.5f * j) * Spacing, 0f, j * row);
                if (MathF.Abs(at.X) > inside || MathF.Abs(at.Z) > inside) continue;
                var d = at - ArenaScene.PlayerStart;
                float r = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                if (r < Nearest) continue;
                lattice.Add((at, r, (int)((r - Nearest) / Spacing), MathF.Atan2(d.X, d.Z)));
            }
        }

        lattice.Sort((p, q) => p.Band != q.Band ? p.Band.CompareTo(q.Band)
            : MathF.Abs(p.Angle) != MathF.Abs(q.Angle) ? MathF.Abs(p.Angle).CompareTo(MathF.Abs(q.Angle))
            : q.Angle.CompareTo(p.Angle));
        int found = 0;
        foreach (var (arc, from) in ((float, float)[])[(ahead, fromRadius), (MathF.PI, fromRadius), (MathF.PI, Nearest)])
        {
            foreach (var (at, r, _, angle) in lattice)
            {
                if (found == count) yield break;
                if (r < from || MathF.Abs(angle) > arc || !Clear(at, taken)) continue;
                taken.Add(at);
                found++;
                yield return at;
            }
        }

        if (found < count) throw new InvalidOperationException($"The arena has room for {found} of {count} enemies.");
    }

    /// <summary>What hides the player from an enemy: the enemies' own sight layers, less the player.</summary>
    static int Sight => EnemyBody.VisionLayers & ~Layers.GetMask("Player");

    static bool Clear(Vector3 at, List<Vector3> taken)
    {
        // Neighbours on the lattice are just one spacing apart; only a place already taken is nearer.
        foreach (var t in taken)
            if (Vector3.DistanceSquared(t, at) < 0.25f * Spacing * Spacing) return false;
        // On the walkable area, where its agent stands it as placed (near a prop the area keeps its clearance).
        if (NavMesh.Grid is { } grid && !grid.TryGetHeight(at.X, at.Z, out _)) return false;
        // Room for a body from the knees to over the head: no wall, prop, deck or ramp.
        if (Physics.CheckSphere(at + new Vector3(0f, 0.9f, 0f), 0.6f) || Physics.CheckSphere(at + new Vector3(0f, 1.7f, 0f), 0.5f)) return false;
        // And the player in sight from there, so the whole crowd joins the fight at once (no prop or rail hides it):
        // from eyes anywhere between a short zombie's and a tall soldier's, as heads sway.
        var target = ArenaScene.PlayerStart + EnemyPerception.PlayerSightOffset;
        for (float eyes = 1.3f; eyes < 1.95f; eyes += 0.05f)
            if (Physics.Linecast(at + new Vector3(0f, eyes, 0f), target, out _, Sight)) return false;
        return true;
    }
}
