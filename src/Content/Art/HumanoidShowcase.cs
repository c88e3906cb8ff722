using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The three character styles side by side, animated on the spot: the player idling, walking and
/// running in turn, a zombie shuffling and a soldier walking with a rifle held up by an upper-body
/// layer. For the sandbox and for looking at the rig.
/// </summary>
public static class HumanoidShowcase
{
    /// <summary>Places the line-up around <paramref name="origin"/>, facing -Z (toward a camera south of it). Returns the three rigs.</summary>
    public static HumanoidRig[] Populate(Vector3 origin, float spacing = 1.6f)
    {
        var facing = Rotation.Euler(0f, 180f, 0f);

        var player = HumanoidBuilder.Build("Showcase Player", HumanoidStyle.Player);
        player.Root.Transform.SetPositionAndRotation(origin + new Vector3(spacing, 0, 0), facing);
        player.Animator.Controller = Locomotion();
        player.Root.AddComponent<ShowcasePace>();

        var zombie = HumanoidBuilder.Build("Showcase Zombie", HumanoidStyle.Zombie);
        zombie.Root.Transform.SetPositionAndRotation(origin, facing);
        var zc = new AnimatorController("Showcase Zombie");
        zc.BaseLayer.AddState("Shuffle", HumanoidClips.ZombieWalk());
        zombie.Animator.Controller = zc;

        var soldier = HumanoidBuilder.Build("Showcase Soldier", HumanoidStyle.Soldier);
        soldier.Root.Transform.SetPositionAndRotation(origin - new Vector3(spacing, 0, 0), facing);
        var sc = new AnimatorController("Showcase Soldier");
        sc.BaseLayer.AddState("Walk", HumanoidClips.Walk());
        sc.AddLayer("Upper Body", BoneMask.UpperBody).AddState("Aim", HumanoidClips.RifleAim());
        soldier.Animator.Controller = sc;

        return [player, zombie, soldier];
    }

    /// <summary>Idle, walk and run on a 1D tree over "Forward" (0 idle, 0.5 walk, 1 run).</summary>
    public static AnimatorController Locomotion()
    {
        var c = new AnimatorController("Showcase Locomotion");
        c.AddFloat("Forward");
        var tree = BlendTree.Create1D("Forward", "Locomotion")
            .AddChild(HumanoidClips.Idle(), 0f)
            .AddChild(HumanoidClips.Walk(), 0.5f)
            .AddChild(HumanoidClips.Run(), 1f);
        c.BaseLayer.AddState("Move", tree);
        return c;
    }
}
