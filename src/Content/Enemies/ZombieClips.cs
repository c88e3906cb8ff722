using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The zombie's own clips for the humanoid rig: a swaying stand, a lurching run with the arms reaching out, a
/// two-handed swipe and a fall onto the back. The walk is the shared dead shuffle.
/// </summary>
/// <remarks>
/// The attack clip calls <c>OnAttack</c> at the instant the hands come down, once per swing, for as long as it plays.
/// </remarks>
public static class ZombieClips
{
    /// <summary>Seconds of one swipe.</summary>
    public const float AttackLength = 1.3f;

    /// <summary>When in the swipe the blow lands, seconds.</summary>
    public const float BlowTime = 0.55f;

    /// <summary>Seconds the fall takes; the body then lies still.</summary>
    public const float DeathLength = 1.6f;

    const float Tau = MathF.Tau;

    static readonly HumanBodyBones[] UpperArms = [HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm];
    static readonly HumanBodyBones[] LowerArms = [HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm];

    /// <summary>Standing: a slow sway, the head lolling, arms hanging half raised.</summary>
    public static AnimationClip Idle(float length = 3.2f) => new("Zombie Idle", length, true, (t, p) =>
    {
        float phase = t / length * Tau;
        float sway = MathF.Sin(phase);
        p.HipsOffset = new Vector3(0.025f * sway, -0.01f * MathF.Abs(sway), 0f);
        p.SetEuler(HumanBodyBones.Hips, 0f, 3f * sway, -2.5f * sway);
        p.SetEuler(HumanBodyBones.Spine, 4f, 0f, 2f * sway);
        p.SetEuler(HumanBodyBones.Chest, 3f + 2f * MathF.Sin(phase * 2f), -4f * sway, 0f);
        p.SetEuler(HumanBodyBones.Head, 14f + 6f * MathF.Sin(phase * 2f + 1f), 10f * MathF.Sin(phase + 2f), 12f * sway);
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            float lag = MathF.Sin(phase * 2f + i * 1.7f);
            p.SetEuler(UpperArms[i], -34f + 6f * lag, 0f, side * 10f);
            p.SetEuler(LowerArms[i], -22f - 5f * lag, 0f, 0f);
            p.SetEuler(i == 0 ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, 0f, 0f, 2.5f * sway);
        }
    });

    /// <summary>A lurching run: the shared run with shorter strides, a deep lean and both arms reaching for the prey.</summary>
    public static AnimationClip Run(float cycle = 0.8f, float speed = 3f)
    {
        var run = HumanoidClips.Run(cycle, speed, stride: 0.85f);
        return new AnimationClip("Zombie Run", cycle, true, (t, p) =>
        {
            run.Sample(t, p);
            float phase = t / cycle * Tau;
            p.SetEuler(HumanBodyBones.Spine, 10f, 0f, 3f * MathF.Sin(phase));
            p.SetEuler(HumanBodyBones.Chest, 12f, -6f * MathF.Sin(phase), 0f);
            p.SetEuler(HumanBodyBones.Head, -8f + 6f * MathF.Sin(phase * 2f), 0f, 8f * MathF.Sin(phase));
            for (int i = 0; i < 2; i++)
            {
                float flail = MathF.Sin(phase * 2f + i * 2.1f);
                p.SetEuler(UpperArms[i], -95f + 12f * flail, 0f, (i == 0 ? 1f : -1f) * 8f);
                p.SetEuler(LowerArms[i], -10f - 10f * flail, 0f, 0f);
            }
        });
    }

    /// <summary>
    /// A two-handed swipe, repeated while it plays: the arms rise high, come down hard with a forward lunge (the
    /// blow, with an <c>OnAttack</c> event) and drift back to reaching forward.
    /// </summary>
    public static AnimationClip Attack()
    {
        var clip = new AnimationClip("Zombie Attack", AttackLength, true, (t, p) =>
        {
            // Arms: reaching (-75) -> raised (-155) by 0.45 s -> struck down (-35) by 0.6 s -> back to reaching.
            float arm = t < 0.45f ? Mathf.Lerp(-75f, -155f, Smooth(t / 0.45f))
                : t < 0.6f ? Mathf.Lerp(-155f, -35f, Smooth((t - 0.45f) / 0.15f))
                : Mathf.Lerp(-35f, -75f, Smooth((t - 0.6f) / (AttackLength - 0.6f)));
            // The upper body leans back while winding up and throws itself into the strike.
            float lean = t < 0.45f ? Mathf.Lerp(4f, -10f, Smooth(t / 0.45f))
                : t < 0.6f ? Mathf.Lerp(-10f, 24f, Smooth((t - 0.45f) / 0.15f))
                : Mathf.Lerp(24f, 4f, Smooth((t - 0.6f) / (AttackLength - 0.6f)));
            p.HipsOffset = new Vector3(0f, -0.04f * MathF.Max(0f, lean) / 24f, 0.05f * lean / 24f);
            p.SetEuler(HumanBodyBones.Spine, lean * 0.4f);
            p.SetEuler(HumanBodyBones.Chest, lean * 0.6f);
            p.SetEuler(HumanBodyBones.Head, -lean * 0.5f + 6f);
            for (int i = 0; i < 2; i++)
            {
                float side = i == 0 ? -1f : 1f;
                p.SetEuler(UpperArms[i], arm, side * -8f, side * 12f);
                p.SetEuler(LowerArms[i], -20f - 0.15f * (arm + 75f), 0f, 0f);
            }
            // A wide stance, one foot forward.
            p.SetEuler(HumanBodyBones.LeftUpperLeg, -14f, 0f, -4f);
            p.SetEuler(HumanBodyBones.LeftLowerLeg, 18f);
            p.SetEuler(HumanBodyBones.RightUpperLeg, 10f, 0f, 4f);
            p.SetEuler(HumanBodyBones.RightLowerLeg, 8f);
        });
        clip.AddEvent(BlowTime, "OnAttack");
        return clip;
    }

    /// <summary>The knees give, then the body topples onto its back and lies still, one arm flung wide, the other bent over.</summary>
    /// <param name="hipsHeight">Standing height of the hips, metres: how far they drop to the ground.</param>
    public static AnimationClip Death(float hipsHeight) => new("Zombie Death", DeathLength, false, (t, p) =>
    {
        float buckle = Smooth(Math.Clamp(t / 0.3f, 0f, 1f));
        float fall = Smooth(Math.Clamp((t - 0.25f) / 0.75f, 0f, 1f));
        float drop = 0.25f * buckle * (1f - fall) + (hipsHeight - 0.13f) * fall;
        p.HipsOffset = new Vector3(0f, -drop, -0.35f * fall);
        p.SetEuler(HumanBodyBones.Hips, -82f * fall);
        p.SetEuler(HumanBodyBones.Spine, 10f * buckle * (1f - fall));
        p.SetEuler(HumanBodyBones.Chest, 14f * buckle * (1f - fall) - 8f * fall);
        p.SetEuler(HumanBodyBones.Head, 20f * buckle - 35f * fall, 25f * fall, 0f);
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            // Not both straight out: a body lying with its arms level with the shoulders reads as a stiff cross.
            float spread = i == 0 ? 38f : 14f, elbow = i == 0 ? 20f : 70f;
            p.SetEuler(UpperArms[i], -60f * (1f - fall) - 20f * fall, 0f, side * (10f + spread * fall));
            p.SetEuler(LowerArms[i], -25f * (1f - fall) - elbow * fall, 0f, 0f);
            var upperLeg = i == 0 ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg;
            var lowerLeg = i == 0 ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg;
            // Knees bent under the falling weight, straightening out as the body lies down.
            p.SetEuler(upperLeg, -35f * buckle * (1f - fall) + (i == 0 ? 6f : -4f) * fall, 0f, side * 6f * fall);
            p.SetEuler(lowerLeg, 60f * buckle * (1f - fall) + 10f * fall);
        }
    });

    static float Smooth(float x) => x * x * (3f - 2f * x);
}
