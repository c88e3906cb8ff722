using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The soldier's animation controller: a base layer blending idle, run and the two side steps on "Strafe" × "Forward"
/// with the fall on the "Die" trigger, and an upper-body layer holding the rifle at the shoulder.
/// </summary>
/// <remarks>One controller for every soldier, built on first use; each animator keeps its own playback.</remarks>
public static class SoldierAnimation
{
    public const string Forward = "Forward";
    public const string Strafe = "Strafe";
    public const string Die = "Die";

    /// <summary>Index of the rifle layer (its weight is faded out when the soldier falls).</summary>
    public const int AimLayer = 1;

    static readonly Lazy<AnimatorController> shared = new(Build);

    public static AnimatorController Controller => shared.Value;

    static AnimatorController Build()
    {
        var c = new AnimatorController("Soldier");
        c.AddFloat(Forward);
        c.AddFloat(Strafe);
        c.AddTrigger(Die);

        var locomotion = BlendTree.Create2D(Strafe, Forward, "Locomotion")
            .AddChild(HumanoidClips.Idle(), Vector2.Zero)
            .AddChild(HumanoidClips.Run(speed: 5f), new Vector2(0f, 1f))
            .AddChild(SoldierClips.Strafe(-1f), new Vector2(-1f, 0f))
            .AddChild(SoldierClips.Strafe(1f), new Vector2(1f, 0f));
        var hips = new HumanoidDimensions(HumanoidStyle.Soldier.Proportions).HipsHeight;
        var fall = SoldierClips.Die(hips);

        var body = c.BaseLayer;
        body.AddState("Move", locomotion);
        var dead = body.AddState("Die", fall);
        body.AddAnyStateTransition(dead, 0.15f).OnTrigger(Die);

        c.AddLayer("Rifle", BoneMask.UpperBody).AddState("Aim", HumanoidClips.RifleAim());
        return c;
    }
}
