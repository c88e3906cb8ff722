using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>
/// A flat 40 m square of walkable ground with the player on it and zombies made on demand: each with a mover, a
/// navigation agent, an animator declaring the zombie's parameters and eyes 1.6 m up, facing +Z.
/// </summary>
public sealed class ZombieRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly PlayerFixture Player;
    public readonly EventRecorder Events = new();
    public readonly GamePlayController Level;

    public ZombieRig(Vector3? playerFeet = null)
    {
        PlayerFixture.Box(new Vector3(0f, -1f, 0f), new Vector3(40f, 1f, 40f), "Ground", "ground");
        NavSystem.Current.Build(new BoxNavGeometry().AddGround(Vector3.Zero, new Vector2(40f, 40f)));
        // Behind the zombies and silent: unnoticed until a test moves it.
        Player = new PlayerFixture(playerFeet ?? new Vector3(0f, 0f, -30f));
        Level = new SceneObject("level").AddComponent<GamePlayController>();
        Events.Watch(Nimbal.Events.ZombieCreated, "created").Watch(Nimbal.Events.ZobmieKilled, "killed");
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Zombie test");
        c.AddBool("Walk");
        c.AddBool("Run");
        c.AddBool("Attack");
        c.AddTrigger("Death");
        c.BaseLayer.AddState("Idle");
        return c;
    }

    /// <summary>A zombie at <paramref name="feet"/> turned <paramref name="yaw"/> degrees; it starts on the next frame.</summary>
    public ZombieBehaviour Zombie(Vector3 feet = default, float yaw = 0f, Vector3[]? route = null, float wait = 0f,
        Action<ZombieBehaviour>? tune = null)
    {
        // The body capsule is on the layer casts skip, so bullets and sight lines reach the hit zones inside it.
        var o = new SceneObject("zombie", active: false) { Tag = "Enemy", Layer = Layers.NameToLayer("IgnoreRaycast") };
        o.Transform.Position = feet;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var mover = o.AddComponent<CharacterController>();
        mover.Height = 1.7f;
        mover.Radius = 0.3f;
        mover.Center = new Vector3(0f, 0.85f, 0f);
        mover.JoinsCrowd = true;
        o.AddComponent<NavAgent>();
        o.AddComponent<Animator>().Controller = Controller();
        var eyes = new SceneObject("eyes", o.Transform);
        eyes.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var zombie = o.AddComponent<ZombieBehaviour>();
        zombie.visionPosition = eyes.Transform;
        zombie.visionLayers = Layers.GetMask("Default", "Player", "Vehicle");
        if (route is not null)
        {
            zombie.waypoints = Array.ConvertAll(route, p =>
            {
                var w = new SceneObject("waypoint");
                w.Transform.Position = p;
                return new ZombieBehaviour.Waypoint { Destination = w.Transform, WaitTime = wait };
            });
        }

        tune?.Invoke(zombie);
        o.SetActive(true);
        return zombie;
    }

    /// <summary>A soldier standing at <paramref name="feet"/>, facing +Z, unarmed (it is never let near the player).</summary>
    public EnemyBehaviour Soldier(Vector3 feet = default)
    {
        var o = new SceneObject("soldier", active: false) { Tag = "Enemy", Layer = Layers.NameToLayer("IgnoreRaycast") };
        o.Transform.Position = feet;
        var mover = o.AddComponent<CharacterController>();
        mover.Center = new Vector3(0f, 1f, 0f);
        mover.JoinsCrowd = true;
        o.AddComponent<NavAgent>();
        var controller = new AnimatorController("Soldier test");
        controller.AddFloat("Forward");
        controller.AddFloat("Strafe");
        controller.AddTrigger("Die");
        controller.BaseLayer.AddState("Idle");
        o.AddComponent<Animator>().Controller = controller;
        var eyes = new SceneObject("eyes", o.Transform);
        eyes.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var soldier = o.AddComponent<EnemyBehaviour>();
        soldier.VisionSettings.VisionPosition = eyes.Transform;
        o.SetActive(true);
        return soldier;
    }

    public static string State(ZombieBehaviour z) => z.currentState?.GetType().Name ?? "none";

    public static Animator Animator(ZombieBehaviour z) => z.GetComponent<Animator>()!;

    /// <summary>The animation booleans that are on, in the order Walk, Run, Attack.</summary>
    public static string Flags(ZombieBehaviour z)
    {
        var a = Animator(z);
        return string.Join(",", new[] { "Walk", "Run", "Attack" }.Where(a.GetBool));
    }

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
    }
}
