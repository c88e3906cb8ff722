using System.Numerics;
using Content.Scenes;
using Engine;
using Vexmoor;

namespace Content.Tests.Scenes;

/// <summary>The stress scene measures a crowd at work: every enemy stands clear with the player in sight, and soon all are after the player, who stays alive where it stands.</summary>
public sealed class ArenaStressSceneTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 5);

    public void Dispose() => host.Dispose();

    void Load(int zombies, int soldiers, float playerPace = 0f)
    {
        SceneManager.Register("Stress", s => ArenaStressScene.Build(s, zombies, soldiers, playerPace));
        host.LoadScene("Stress");
        // The crowd comes on the first frame.
        host.Step();
    }

    static bool Busy(ZombieBehaviour z) =>
        new ZombieBehaviour.ZombieBehaviourDebugFriend(z).IsAttacking()
        || z.GetComponent<Animator>() is { } a && (a.GetBool("Run") || a.GetBool("Attack"));

    [Theory]
    [InlineData(ArenaStressScene.Zombies, ArenaStressScene.Soldiers)]
    [InlineData(2 * ArenaStressScene.Zombies, 2 * ArenaStressScene.Soldiers)]
    [InlineData(300, 100)]
    public void Every_enemy_stands_clear_of_the_arena_and_of_the_others_in_sight_of_the_player(int zombies, int soldiers)
    {
        Load(zombies, soldiers);
        var feet = SceneObject.FindObjectsOfType<ZombieBehaviour>().Select(z => z.Transform.Position)
            .Concat(SceneObject.FindObjectsOfType<EnemyBehaviour>().Select(e => e.Transform.Position)).ToList();
        Assert.Equal(zombies + soldiers, feet.Count);
        Assert.Equal(zombies + soldiers, SceneObject.FindGameObjectsWithTag("Enemy").Length);
        for (int i = 0; i < feet.Count; i++)
        {
            Assert.InRange(MathF.Abs(feet[i].X), 0f, 23f);
            Assert.InRange(MathF.Abs(feet[i].Z), 0f, 23f);
            for (int j = i + 1; j < feet.Count; j++)
                Assert.True(Vector3.Distance(feet[i], feet[j]) > 1.5f, $"{feet[i]} and {feet[j]} overlap");
        }
        // Their brains start on the frame after the crowd comes; no prop or rail may hide the player from any of them.
        host.Step();
        Assert.All(SceneObject.FindObjectsOfType<ZombieBehaviour>(), z => Assert.True(z.IsPlayerNoticedByRaycast(), $"a zombie at {z.Transform.Position} cannot see the player"));
        Assert.All(SceneObject.FindObjectsOfType<EnemyBehaviour>(), e => Assert.True(e.IsPlayerNoticedByRaycast(), $"a soldier at {e.Transform.Position} cannot see the player"));
        // Standing on the ground, not on a roof or inside a container.
        host.RunFor(1f);
        Assert.All(SceneObject.FindObjectsOfType<CharacterController>().Where(c => c.Tag == "Enemy"),
            c => Assert.InRange(c.Transform.Position.Y, -0.05f, 0.3f));
    }

    [Fact]
    public void The_whole_crowd_goes_for_the_player_who_survives_it_in_place()
    {
        Load(ArenaStressScene.Zombies, ArenaStressScene.Soldiers);
        host.RunFor(6f);
        var player = PlayerBehaviour.GetInstance()!;
        var zombies = SceneObject.FindObjectsOfType<ZombieBehaviour>();
        var soldiers = SceneObject.FindObjectsOfType<EnemyBehaviour>();
        Assert.All(zombies, z => Assert.True(Busy(z), $"a zombie at {z.Transform.Position} is idle"));
        Assert.All(soldiers, s => Assert.True(new EnemyBehaviour.EnemyBehaviourDebugFriend(s).IsAttacking(), $"a soldier at {s.Transform.Position} is not attacking"));
        Assert.True(player.GetCurrentHP() < PlayerBehaviour.MaxHP || zombies.Any(z => new ZombieBehaviour.ZombieBehaviourDebugFriend(z).IsAttacking()));
        host.RunFor(20f);
        Assert.True(player.IsAlive);
        // Held at its post however the crowd shoves, so every run sees the same.
        var off = player.Transform.Position - ArenaScene.PlayerStart;
        Assert.True(new Vector2(off.X, off.Z).Length() <= 0.05f && MathF.Abs(off.Y) < 0.2f, $"{player.Transform.Position}");
        Assert.All(soldiers, s => Assert.True(s.IsAlive()));
    }

    [Theory]
    [InlineData(120, 0)]
    [InlineData(90, 30)]
    public void A_packed_crowd_pressing_on_the_held_player_never_walks_into_itself(int zombies, int soldiers)
    {
        Load(zombies, soldiers);
        var agents = NavMesh.Agents;
        int worst = 0;
        var deepest = "";
        // Second by second once the front has reached the player and the rest press on it from behind.
        host.RunFor(3f);
        for (int second = 0; second < 6; second++)
        {
            host.RunFor(1f);
            int pairs = 0;
            for (int i = 0; i < agents.Count; i++)
            {
                for (int j = i + 1; j < agents.Count; j++)
                {
                    var d = agents[i].Transform.Position - agents[j].Transform.Position;
                    float overlap = agents[i].Radius + agents[j].Radius - MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                    if (overlap <= 0.05f) continue;
                    pairs++;
                    deepest = $"{agents[i].Name} at {agents[i].Transform.Position} and {agents[j].Name} at {agents[j].Transform.Position} by {overlap:F2} m";
                }
            }

            worst = Math.Max(worst, pairs);
        }
        Assert.True(worst == 0, $"{worst} pairs overlap, such as {deepest}");
        // Pressed, not scattered: the front closed round the player.
        var post = PlayerBehaviour.GetInstance()!.Transform.Position;
        Assert.True(SceneObject.FindObjectsOfType<ZombieBehaviour>().Count(z => Vector3.Distance(z.Transform.Position, post) < 1.5f) >= 5);
    }

    [Fact]
    public void Given_a_pace_the_player_walks_its_circle_with_the_whole_crowd_after_it()
    {
        Load(ArenaStressScene.Zombies, ArenaStressScene.Soldiers, playerPace: 3f);
        var player = PlayerBehaviour.GetInstance()!;
        var centre = ArenaScene.PlayerStart + new Vector3(ArenaStressKeeper.CircleRadius, 0f, 0f);
        var seen = new List<Vector3>();
        for (int second = 0; second < 12; second++)
        {
            host.RunFor(1f);
            var at = player.Transform.Position;
            Assert.Equal(ArenaStressKeeper.CircleRadius, Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(centre.X, centre.Z)), 0.1f);
            seen.Add(at);
        }
        // 3 m/s round a 5 m circle: about a full turn in 12 s, not stuck on one side of it.
        Assert.True(seen.Max(p => p.X) - seen.Min(p => p.X) > 8f && seen.Max(p => p.Z) - seen.Min(p => p.Z) > 8f);
        Assert.True(player.IsAlive);
        Assert.All(SceneObject.FindObjectsOfType<ZombieBehaviour>(), z => Assert.True(Busy(z), $"a zombie at {z.Transform.Position} is idle"));
        Assert.All(SceneObject.FindObjectsOfType<EnemyBehaviour>(), s => Assert.True(
            new EnemyBehaviour.EnemyBehaviourDebugFriend(s).IsAttacking() || s.GetComponent<NavAgent>() is { HasPath: true, IsStopped: false },
            $"a soldier at {s.Transform.Position} neither shoots nor chases"));
    }
}
