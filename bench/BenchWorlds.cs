using System.Numerics;
using Content.Scenes;
using Engine;
using Vexmoor;

namespace Bench;

/// <summary>The small worlds several benchmarks stand on.</summary>
static class BenchWorlds
{
    /// <summary>A flat box of ground, its top at height 0, <paramref name="size"/> metres a side.</summary>
    public static void Ground(float size)
    {
        var ground = new SceneObject("ground") { Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
    }

    /// <summary>
    /// A player that only stands in for a target (a mover on the player's layer with its behaviour off), so its own
    /// frame is not part of the measure.
    /// </summary>
    public static SceneObject TargetPlayer(Vector3 at, string name = "player")
    {
        var player = new SceneObject(name, active: false) { Layer = Layers.NameToLayer("Player") };
        player.Transform.Position = at;
        var body = player.AddComponent<CharacterController>();
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<PlayerBehaviour>().Enabled = false;
        player.SetActive(true);
        return player;
    }

    /// <summary>The pace, metres per second, of the player walking its circle in the crowd benches: a player on the move.</summary>
    public const float WalkingPace = 3f;

    /// <summary>
    /// A quiet headless run of the ArenaStress scene with <paramref name="enemies"/> enemies, three zombies to each
    /// soldier; the player is held on its start, or walks its circle at <paramref name="playerPace"/> metres per second.
    /// </summary>
    public static HeadlessHost Stress(int enemies, float playerPace = 0f)
    {
        Log.ConsoleEnabled = false;
        var host = new HeadlessHost(seed: 7);
        int soldiers = enemies / 4;
        SceneManager.Register("Stress", s => ArenaStressScene.Build(s, enemies - soldiers, soldiers, playerPace));
        host.LoadScene("Stress");
        return host;
    }
}
