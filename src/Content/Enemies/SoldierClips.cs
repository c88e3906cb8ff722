using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The soldier's own clips for the humanoid rig: side steps for the strafe blend and a fall onto the back.
/// Angles as in <see cref="HumanoidClips"/> (X positive tips forward or bends a knee, Z positive rolls right).
/// </summary>
public static class SoldierClips
{
    const float Tau = MathF.Tau;

    /// <summary>
    /// Side steps toward <paramref name="side"/> (−1 left, 1 right): the leading leg reaches out, the trailing one
    /// closes in behind it, knees bending through each lift, hips dipping as the legs open.
    /// </summary>
    public static AnimationClip Strafe(float side, float cycle = 0.75f, float speed = 3f) =>
        new(side < 0f ? "Strafe Left" : "Strafe Right", cycle, true, (t, p) =>
        {
            float phase = t / cycle * Tau;
            // The legs open over the first half of the cycle (the leading leg lifting as it reaches out) and close
            // over the second (the trailing leg lifting as it follows). Z positive swings a hanging leg to the right.
            float open = 0.5f - 0.5f * MathF.Cos(phase);
            float leadLift = MathF.Max(0f, MathF.Sin(phase));
            float trailLift = MathF.Max(0f, -MathF.Sin(phase));
            float leftLift = side < 0f ? leadLift : trailLift;
            float rightLift = side < 0f ? trailLift : leadLift;
            p.HipsOffset = new Vector3(0f, -0.035f * open, 0f);
            p.SetEuler(HumanBodyBones.Hips, 0f, 0f, 3f * side * (open - 0.5f));
            p.SetEuler(HumanBodyBones.Spine, 4f, 0f, -2f * side * (open - 0.5f));
            p.SetEuler(HumanBodyBones.LeftUpperLeg, -4f - 8f * leftLift, 0f, -13f * open);
            p.SetEuler(HumanBodyBones.RightUpperLeg, -4f - 8f * rightLift, 0f, 13f * open);
            p.SetEuler(HumanBodyBones.LeftLowerLeg, 8f + 28f * leftLift);
            p.SetEuler(HumanBodyBones.RightLowerLeg, 8f + 28f * rightLift);
            p.SetEuler(HumanBodyBones.LeftFoot, -4f - 14f * leftLift, 0f, 13f * open);
            p.SetEuler(HumanBodyBones.RightFoot, -4f - 14f * rightLift, 0f, -13f * open);
            p.RootVelocity = new Vector3(speed * MathF.Sign(side), 0f, 0f);
        });

    /// <summary>
    /// Shot down: the knees give, the body tips back and lands flat on its back, arms thrown out; then holds.
    /// </summary>
    /// <param name="hipsHeight">Standing height of the hips bone above the feet, metres.</param>
    public static AnimationClip Die(float hipsHeight, float length = 1.1f) => new("Die", length, false, (t, p) =>
    {
        float u = Mathf.Clamp01(t / length);
        // Buckle over the first third, then fall with gravity's quickening.
        float buckle = Mathf.Clamp01(u / 0.35f);
        float fall = Mathf.Clamp01((u - 0.2f) / 0.8f);
        fall *= fall;
        float lying = 0.16f;
        p.HipsOffset = new Vector3(0f, -(hipsHeight - lying) * (0.25f * buckle + 0.75f * fall), -0.35f * fall);
        p.SetEuler(HumanBodyBones.Hips, -88f * fall);
        p.SetEuler(HumanBodyBones.Spine, -6f * fall);
        p.SetEuler(HumanBodyBones.Chest, -4f * fall);
        p.SetEuler(HumanBodyBones.Head, -20f * buckle + 10f * fall, 15f * fall);
        float knee = 50f * buckle * (1f - fall) + 12f * fall;
        p.SetEuler(HumanBodyBones.LeftUpperLeg, -18f * buckle * (1f - fall) + 6f * fall, 0f, -6f * fall);
        p.SetEuler(HumanBodyBones.RightUpperLeg, -18f * buckle * (1f - fall) - 10f * fall, 0f, 8f * fall);
        p.SetEuler(HumanBodyBones.LeftLowerLeg, knee);
        p.SetEuler(HumanBodyBones.RightLowerLeg, knee + 20f * fall);
        p.SetEuler(HumanBodyBones.LeftUpperArm, -40f * buckle * (1f - fall) - 20f * fall, 0f, -70f * fall);
        p.SetEuler(HumanBodyBones.RightUpperArm, -40f * buckle * (1f - fall) - 30f * fall, 0f, 80f * fall);
        p.SetEuler(HumanBodyBones.LeftLowerArm, -25f * buckle);
        p.SetEuler(HumanBodyBones.RightLowerArm, -35f * buckle);
    });
}
