/*
 * Loads the stress arena with a chosen number of zombies and soldiers and checks that it makes a
 * steady, repeatable load. One test looks at where the enemies are placed, at normal and at double
 * numbers. The other runs the simulation and checks that the crowd is active while the player
 * stays alive and in place. Load has to come first in a test, because it builds the scene and
 * steps the frame on which the enemies appear.
 */
using System.Numerics;
using Content.Scenes;
using Engine;
using Vexmoor;

namespace Game.Tests.Scenes;

/// <summary>The stress scene measures a crowd at work: every enemy stands clear, and soon all are after the player, who stays alive where it stands.</summary>
public sealed class ArenaStressSceneTests : IDisposable
{
    /// <summary>
    /// A fixed seed gives each run the same random numbers, so a failure can be repeated.
    /// </summary>
    readonly HeadlessHost host = new(seed: 5);

    public void Dispose() => host.Dispose();

    void Load(int zombies, int soldiers)
    {
        // The lambda captures the counts, so the same scene name can build crowds of different
        // sizes.
        SceneManager.Register("Stress", s => ArenaStressScene.Build(s, zombies, soldiers));
        host.LoadScene("Stress");
        // The crowd comes on the first frame.
        host.Step();
    }

    /// <summary>
    /// A zombie counts as busy when it is attacking or when its animator has Run or Attack set; one
    /// without an animator has to be attacking.
    /// </summary>
    static bool Busy(ZombieBehaviour z) =>
        new ZombieBehaviour.ZombieBehaviourDebugFriend(z).IsAttacking()
        || z.GetComponent<Animator>() is { } a && (a.GetBool("Run") || a.GetBool("Attack"));

    [Theory]
    [InlineData(ArenaStressScene.Zombies, ArenaStressScene.Soldiers)]
    [InlineData(2 * ArenaStressScene.Zombies, 2 * ArenaStressScene.Soldiers)]
    public void Every_enemy_stands_clear_of_the_arena_and_of_the_others(int zombies, int soldiers)
    {
        Load(zombies, soldiers);
        var feet = SceneObject.FindObjectsOfType<ZombieBehaviour>().Select(z => z.Transform.Position)
            .Concat(SceneObject.FindObjectsOfType<EnemyBehaviour>().Select(e => e.Transform.Position)).ToList();
        Assert.Equal(zombies + soldiers, feet.Count);
        // The tag count must match the component count, so every enemy carries the tag and nothing
        // else in the scene does.
        Assert.Equal(zombies + soldiers, SceneObject.FindGameObjectsWithTag("Enemy").Length);
        for (int i = 0; i < feet.Count; i++)
        {
            Assert.InRange(MathF.Abs(feet[i].X), 0f, 23f);
            Assert.InRange(MathF.Abs(feet[i].Z), 0f, 23f);
            // Starting at i + 1 compares each pair once and no enemy with itself.
            for (int j = i + 1; j < feet.Count; j++)
                Assert.True(Vector3.Distance(feet[i], feet[j]) > 1.5f, $"{feet[i]} and {feet[j]} overlap");
        }
        // Standing on the ground, not on a roof or inside a container.
        host.RunFor(1f);
        // Checked after a second of simulation, when the characters have had time to settle. A
        // height above 0.3 would mean standing on something; the small negative limit allows for
        // contact tolerance.
        Assert.All(SceneObject.FindObjectsOfType<CharacterController>().Where(c => c.Tag == "Enemy"),
            c => Assert.InRange(c.Transform.Position.Y, -0.05f, 0.3f));
    }

    [Fact]
    public void The_whole_crowd_goes_for_the_player_who_survives_it_in_place()
    {
        Load(ArenaStressScene.Zombies, ArenaStressScene.Soldiers);
        // Six seconds give the crowd time to notice the player and set off before each enemy is
        // checked.
        host.RunFor(6f);
        var player = PlayerBehaviour.GetInstance()!;
        var zombies = SceneObject.FindObjectsOfType<ZombieBehaviour>();
        var soldiers = SceneObject.FindObjectsOfType<EnemyBehaviour>();
        Assert.All(zombies, z => Assert.True(Busy(z), $"a zombie at {z.Transform.Position} is idle"));
        Assert.All(soldiers, s => Assert.True(new EnemyBehaviour.EnemyBehaviourDebugFriend(s).IsAttacking(), $"a soldier at {s.Transform.Position} is not attacking"));
        // Being busy could be mere running, so this also asks for contact: the player has lost
        // health or some zombie is attacking.
        Assert.True(player.GetCurrentHP() < PlayerBehaviour.MaxHP || zombies.Any(z => new ZombieBehaviour.ZombieBehaviourDebugFriend(z).IsAttacking()));
        // Makes 26 seconds in all, long enough to show that the player outlasts the attack.
        host.RunFor(20f);
        Assert.True(player.IsAlive);
        // Held at its post however the crowd shoves, so every run sees the same.
        var off = player.Transform.Position - ArenaScene.PlayerStart;
        // Sideways drift is measured on the ground plane, up to 0.05, apart from height, which may
        // differ by nearly 0.2 as the player settles on the ground.
        Assert.True(new Vector2(off.X, off.Z).Length() <= 0.05f && MathF.Abs(off.Y) < 0.2f, $"{player.Transform.Position}");
        // The soldiers must all survive as well, or the load would shrink during a run.
        Assert.All(soldiers, s => Assert.True(s.IsAlive()));
    }
}
