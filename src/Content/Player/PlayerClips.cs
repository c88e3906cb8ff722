using System.Numerics;
using Engine;

namespace Content.Player;

/// <summary>
/// The player's procedural clips, for the rig of <see cref="HumanoidBuilder"/> (bone axes: X right, Y up, Z forward;
/// negative X swings a hanging limb forward, positive bends a knee; positive Z moves a right limb outward).
/// Locomotion clips carry the footfall calls, the jump, change, reload and throw clips the player's clip calls.
/// </summary>
/// <remarks>Build once and share; every clip is a pure function of time.</remarks>
public sealed class PlayerClips
{
    const float Tau = MathF.Tau;

    /// <summary>Hips drop of the crouch, metres (the crouched capsule is 0.6 m lower than the standing one).</summary>
    public const float CrouchDrop = 0.35f;

    public const float WalkCycle = 1.0f, RunCycle = 0.66f, StrafeCycle = 0.9f, CrouchCycle = 1.2f;
    public const float ChangeLength = 0.7f, ReloadLength = 1.5f, ThrowLength = 0.65f;

    public readonly AnimationClip Idle, Walk, WalkBack, StrafeLeft, StrafeRight, Run;
    public readonly AnimationClip CrouchIdle, CrouchWalk, CrouchBack, CrouchStrafeLeft, CrouchStrafeRight;
    public readonly AnimationClip JumpUp, Fall, Land, Sit, Death;
    public readonly AnimationClip WeaponAim, WeaponCarry, ChangeWeapon, Reload, HoldGrenade, ThrowGrenade;

    // Thigh forward and knee bend that lower the hips by the crouch drop with the foot under the hips.
    static readonly float CrouchThigh = MathF.Acos(1f - CrouchDrop / 0.83f) * Mathf.Rad2Deg;

    public PlayerClips()
    {
        Idle = HumanoidClips.Idle();
        Walk = Footfalls(Named("Walk", HumanoidClips.Walk(WalkCycle, 4f)), WalkCycle);
        WalkBack = Footfalls(Reversed("Walk Back", HumanoidClips.Walk(WalkCycle, 4f)), WalkCycle);
        // Side steps plant the leading foot at the half cycle and close up at the end.
        StrafeLeft = Footfalls(Strafe("Strafe Left", right: false, crouched: false), StrafeCycle, 0.48f, 0.98f);
        StrafeRight = Footfalls(Strafe("Strafe Right", right: true, crouched: false), StrafeCycle, 0.48f, 0.98f);
        Run = Footfalls(Named("Run", HumanoidClips.Run(RunCycle, 7f)), RunCycle);

        CrouchIdle = new AnimationClip("Crouch Idle", 3f, true, (t, p) => CrouchPose(p, MathF.Sin(t / 3f * Tau)));
        CrouchWalk = Footfalls(CrouchGait("Crouch Walk", 1f), CrouchCycle);
        CrouchBack = Footfalls(CrouchGait("Crouch Back", -1f), CrouchCycle);
        CrouchStrafeLeft = Footfalls(Strafe("Crouch Strafe Left", right: false, crouched: true), StrafeCycle * 1.2f, 0.48f, 0.98f);
        CrouchStrafeRight = Footfalls(Strafe("Crouch Strafe Right", right: true, crouched: true), StrafeCycle * 1.2f, 0.48f, 0.98f);

        JumpUp = new AnimationClip("Jump Up", 0.3f, false, (t, p) => AirPose(p, Mathf.Clamp01(t / 0.25f), 0f))
            .AddEvent(0f, "StartJumping");
        Fall = new AnimationClip("Fall", 1f, true, (t, p) => AirPose(p, 1f, MathF.Sin(t * Tau)));
        Land = new AnimationClip("Land", 0.35f, false, (t, p) => LandPose(p, 1f - Ease(Mathf.Clamp01(t / 0.3f))))
            .AddEvent(0f, "LandSound")
            .AddEvent(0.25f, "FinishedJumping");
        Sit = new AnimationClip("Sit", 2f, true, (t, p) => SitPose(p, MathF.Sin(t / 2f * Tau)));
        Death = new AnimationClip("Death", 1.1f, false, (t, p) => DeathPose(p, t));

        WeaponAim = HumanoidClips.RifleAim();
        WeaponCarry = new AnimationClip("Weapon Carry", 2f, true, (t, p) => CarryPose(p, MathF.Sin(t / 2f * Tau)));
        // Down to the hip, the weapon changes hands at the bottom, and back up.
        ChangeWeapon = new AnimationClip("Change Weapon", ChangeLength, false, (t, p) => ChangePose(p, t / ChangeLength))
            .AddEvent(0f, "StartChangingWeapon")
            .AddEvent(ChangeLength * 0.5f, "UnequipEvent")
            .AddEvent(ChangeLength * 0.96f, "FinishChangingWeapon");
        Reload = new AnimationClip("Reload", ReloadLength, false, (t, p) => ReloadPose(p, t / ReloadLength))
            .AddEvent(ReloadLength * 0.97f, "FinishedReloading");
        HoldGrenade = new AnimationClip("Hold Grenade", 2f, true, (t, p) => ThrowPose(p, 0f, 0f, MathF.Sin(t / 2f * Tau)));
        // The left hand is back on the fore grip by the end call, when the rifle takes it again.
        ThrowGrenade = new AnimationClip("Throw Grenade", ThrowLength, false, (t, p) =>
            ThrowPose(p, Mathf.Clamp01(t / (ThrowLength * 0.55f)), Mathf.Clamp01((t - ThrowLength * 0.55f) / (ThrowLength * 0.4f)), 0f))
            .AddEvent(ThrowLength * 0.38f, "GrenadeStartFlying")
            .AddEvent(ThrowLength * 0.96f, "GrenadeThrown");
    }

    /// <summary>Every clip, for checks over the whole set.</summary>
    public IEnumerable<AnimationClip> All =>
    [
        Idle, Walk, WalkBack, StrafeLeft, StrafeRight, Run, CrouchIdle, CrouchWalk, CrouchBack, CrouchStrafeLeft, CrouchStrafeRight,
        JumpUp, Fall, Land, Sit, Death, WeaponAim, WeaponCarry, ChangeWeapon, Reload, HoldGrenade, ThrowGrenade,
    ];

    // ---- locomotion ----

    static AnimationClip Named(string name, AnimationClip clip)
    {
        clip.Name = name;
        return clip;
    }

    static AnimationClip Reversed(string name, AnimationClip clip) =>
        new(name, clip.Length, true, (t, p) => clip.Sample(clip.Length - t, p));

    // A footfall at each planted foot: the gaits plant one foot at a quarter and the other at three quarters.
    static AnimationClip Footfalls(AnimationClip clip, float cycle, float first = 0.25f, float second = 0.75f) =>
        clip.AddEvent(cycle * first, "PlayFootstepSound").AddEvent(cycle * second, "PlayFootstepSound");

    /// <summary>Side steps: the leading leg steps out, the other closes up; the legs never cross.</summary>
    static AnimationClip Strafe(string name, bool right, bool crouched)
    {
        float cycle = crouched ? StrafeCycle * 1.2f : StrafeCycle;
        float lead = right ? 1f : -1f;
        return new AnimationClip(name, cycle, true, (t, p) =>
        {
            float phase = t / cycle * Tau;
            if (crouched) CrouchPose(p, 0f);
            // Spread at the half cycle, together at the start: the leading leg moves out in the first half.
            float spread = 0.5f - 0.5f * MathF.Cos(phase);
            float liftLead = MathF.Max(0f, MathF.Sin(phase)), liftTrail = MathF.Max(0f, -MathF.Sin(phase));
            float width = crouched ? 14f : 18f;
            float baseThigh = crouched ? -CrouchThigh : 0f, baseKnee = crouched ? 2f * CrouchThigh : 0f;
            foreach (bool isRight in (ReadOnlySpan<bool>)[true, false])
            {
                bool leading = isRight == right;
                float lift = leading ? liftLead : liftTrail;
                // Leading leg out toward the move, trailing leg out the other way: a spread stance.
                float z = (leading ? lead : -lead) * width * spread;
                float thigh = baseThigh - 22f * lift;
                float knee = baseKnee + 40f * lift;
                p.SetEuler(isRight ? HumanBodyBones.RightUpperLeg : HumanBodyBones.LeftUpperLeg, thigh, 0f, z);
                p.SetEuler(isRight ? HumanBodyBones.RightLowerLeg : HumanBodyBones.LeftLowerLeg, knee);
                p.SetEuler(isRight ? HumanBodyBones.RightFoot : HumanBodyBones.LeftFoot, -(thigh + knee) * 0.8f, 0f, -z);
            }
            // Hips lowest when the legs are spread.
            float drop = (crouched ? -CrouchDrop : 0f) - 0.03f * spread;
            p.HipsOffset = new Vector3(0f, drop, 0f);
            if (!crouched)
            {
                p.SetEuler(HumanBodyBones.Spine, 2f, 0f, -lead * 2f * spread);
                p.SetEuler(HumanBodyBones.Chest, 0f, 0f, lead * 1.5f * spread);
                foreach (var (upper, lower, outward) in Arms)
                {
                    p.SetEuler(upper, -4f, 0f, outward * (7f + 4f * spread));
                    p.SetEuler(lower, -16f);
                }
            }
        });
    }

    static readonly (HumanBodyBones Upper, HumanBodyBones Lower, float Outward)[] Arms =
    [
        (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, -1f),
        (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, 1f),
    ];

    /// <summary>Crouched: hips low, thighs forward, knees bent so the feet stay under the body, torso leaning in.</summary>
    static void CrouchPose(Pose p, float breath)
    {
        p.HipsOffset = new Vector3(0f, -CrouchDrop, 0f);
        float a = CrouchThigh;
        foreach (var (thigh, shin, foot, outward) in Legs)
        {
            p.SetEuler(thigh, -a, 0f, outward * 4f);
            p.SetEuler(shin, 2f * a);
            p.SetEuler(foot, -a);
        }
        p.SetEuler(HumanBodyBones.Spine, 22f + 1f * breath);
        p.SetEuler(HumanBodyBones.Chest, 6f - 1f * breath);
        p.SetEuler(HumanBodyBones.Head, -24f);
        foreach (var (upper, lower, outward) in Arms)
        {
            p.SetEuler(upper, -24f, 0f, outward * 10f);
            p.SetEuler(lower, -40f);
        }
    }

    static readonly (HumanBodyBones Thigh, HumanBodyBones Shin, HumanBodyBones Foot, float Outward)[] Legs =
    [
        (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, -1f),
        (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, 1f),
    ];

    /// <summary>A crouched walk: short swings around the crouched thighs, the swinging knee lifting more.</summary>
    static AnimationClip CrouchGait(string name, float direction) => new(name, CrouchCycle, true, (t, p) =>
    {
        float phase = direction * t / CrouchCycle * Tau;
        CrouchPose(p, 0f);
        float a = CrouchThigh;
        for (int i = 0; i < 2; i++)
        {
            var (thigh, shin, foot, outward) = Legs[i];
            float s = phase + (i == 0 ? 0f : MathF.PI);
            float forward = MathF.Sin(s);
            float lift = MathF.Max(0f, MathF.Cos(s + 0.3f));
            float th = -a - 16f * forward - 6f * lift;
            float kn = 2f * a - 10f * forward + 18f * lift;
            p.SetEuler(thigh, th, 0f, outward * 4f);
            p.SetEuler(shin, kn);
            p.SetEuler(foot, -(th + kn) + 0f);
        }
        p.HipsOffset = new Vector3(0f, -CrouchDrop - 0.02f * MathF.Abs(MathF.Sin(phase)), 0f);
    });

    // ---- airborne and landing ----

    /// <summary>In the air: legs tucked by <paramref name="tuck"/>, arms up and out for balance.</summary>
    static void AirPose(Pose p, float tuck, float wobble)
    {
        float k = Ease(tuck);
        p.SetEuler(HumanBodyBones.LeftUpperLeg, -38f * k + 3f * wobble, 0f, -3f);
        p.SetEuler(HumanBodyBones.LeftLowerLeg, 62f * k);
        p.SetEuler(HumanBodyBones.LeftFoot, -12f * k);
        p.SetEuler(HumanBodyBones.RightUpperLeg, -18f * k - 3f * wobble, 0f, 3f);
        p.SetEuler(HumanBodyBones.RightLowerLeg, 48f * k);
        p.SetEuler(HumanBodyBones.RightFoot, -18f * k);
        p.SetEuler(HumanBodyBones.Spine, 6f * k);
        p.SetEuler(HumanBodyBones.Head, -6f * k);
        foreach (var (upper, lower, outward) in Arms)
        {
            p.SetEuler(upper, -30f * k, 0f, outward * (12f + 20f * k + 2f * wobble));
            p.SetEuler(lower, -30f * k);
        }
    }

    /// <summary>Touch-down: knees give by <paramref name="depth"/> (1 at impact) and straighten again.</summary>
    static void LandPose(Pose p, float depth)
    {
        float a = 32f * depth;
        p.HipsOffset = new Vector3(0f, -0.83f * (1f - MathF.Cos(a * Mathf.Deg2Rad)), 0f);
        foreach (var (thigh, shin, foot, outward) in Legs)
        {
            p.SetEuler(thigh, -a, 0f, outward * 3f);
            p.SetEuler(shin, 2f * a);
            p.SetEuler(foot, -a);
        }
        p.SetEuler(HumanBodyBones.Spine, 14f * depth);
        p.SetEuler(HumanBodyBones.Head, -12f * depth);
        foreach (var (upper, lower, outward) in Arms)
        {
            p.SetEuler(upper, -20f * depth, 0f, outward * (8f + 10f * depth));
            p.SetEuler(lower, -25f * depth);
        }
    }

    // ---- car and death ----

    /// <summary>Seated at the wheel: thighs level, shins down, hands forward on the wheel.</summary>
    static void SitPose(Pose p, float breath)
    {
        p.HipsOffset = new Vector3(0f, -0.42f, -0.05f);
        foreach (var (thigh, shin, foot, outward) in Legs)
        {
            p.SetEuler(thigh, -84f, 0f, outward * 5f);
            p.SetEuler(shin, 80f);
            p.SetEuler(foot, 0f);
        }
        p.SetEuler(HumanBodyBones.Spine, -6f + 0.8f * breath);
        p.SetEuler(HumanBodyBones.Head, 4f);
        foreach (var (upper, lower, outward) in Arms)
        {
            p.SetEuler(upper, -52f, 0f, outward * 12f);
            p.SetEuler(lower, -38f, 0f, -outward * 20f);
        }
    }

    /// <summary>The knees buckle, then the body falls back and lies still.</summary>
    static void DeathPose(Pose p, float t)
    {
        float buckle = Ease(Mathf.Clamp01(t / 0.3f));
        float fall = Ease(Mathf.Clamp01((t - 0.15f) / 0.75f));
        // Lying on the back: the hips tip back a quarter turn and come down to the ground.
        p.SetEuler(HumanBodyBones.Hips, -84f * fall, 0f, 6f * fall);
        p.HipsOffset = new Vector3(0f, -0.2f * buckle - 0.6f * fall, -0.25f * fall);
        float knee = 38f * buckle * (1f - 0.6f * fall);
        foreach (var (thigh, shin, foot, outward) in Legs)
        {
            p.SetEuler(thigh, -knee * 0.6f, 0f, outward * (4f + 8f * fall));
            p.SetEuler(shin, knee + 6f * fall);
            p.SetEuler(foot, 20f * fall);
        }
        p.SetEuler(HumanBodyBones.Spine, 10f * buckle - 10f * fall);
        p.SetEuler(HumanBodyBones.Head, -10f * fall, 30f * fall, 0f);
        foreach (var (upper, lower, outward) in Arms)
        {
            p.SetEuler(upper, -25f * buckle + 5f * fall, 0f, outward * (10f + 55f * fall));
            p.SetEuler(lower, -20f * (1f - fall) - 15f * fall);
        }
    }

    // ---- upper-body weapon poses ----

    // Arm directions in the chest's frame (X right, Y up, Z forward), as rotations of bones hanging along -Y.
    static Quaternion Point(Vector3 direction) => Rotation.FromToRotation(-Vector3.UnitY, Vector3.Normalize(direction));

    static Quaternion PointFrom(Quaternion parent, Vector3 direction) => Quaternion.Normalize(Quaternion.Inverse(parent) * Point(direction));

    static void Arm(Pose p, bool right, Vector3 upperDirection, Vector3 lowerDirection)
    {
        var upper = Point(upperDirection);
        p.SetRotation(right ? HumanBodyBones.RightUpperArm : HumanBodyBones.LeftUpperArm, upper);
        p.SetRotation(right ? HumanBodyBones.RightLowerArm : HumanBodyBones.LeftLowerArm, PointFrom(upper, lowerDirection));
    }

    // Low ready: the weapon across the body, muzzle forward and down, both elbows bent.
    static readonly Vector3 CarryRightUpper = new(0.25f, -0.9f, 0.2f), CarryRightLower = new(-0.25f, 0.1f, 1f);
    static readonly Vector3 CarryLeftUpper = new(-0.05f, -0.8f, 0.55f), CarryLeftLower = new(0.75f, 0.2f, 0.6f);
    // Put away: both hands down by the right hip.
    static readonly Vector3 DownRightUpper = new(0.3f, -1f, -0.15f), DownRightLower = new(0.05f, -0.6f, 0.8f);
    static readonly Vector3 DownLeftUpper = new(0.2f, -0.9f, 0.3f), DownLeftLower = new(0.8f, -0.3f, 0.5f);

    static void CarryPose(Pose p, float breath)
    {
        p.SetEuler(HumanBodyBones.Chest, 0.8f * breath, 4f, 0f);
        Arm(p, true, CarryRightUpper, CarryRightLower);
        Arm(p, false, CarryLeftUpper, CarryLeftLower);
        p.SetEuler(HumanBodyBones.RightHand, 0f, 0f, -10f);
        p.SetEuler(HumanBodyBones.LeftHand, 0f, 0f, 20f);
    }

    static void ChangePose(Pose p, float u)
    {
        // 0 at the carry pose, 1 at the bottom (the swap moment at u = 0.5).
        float down = Ease(1f - MathF.Abs(u * 2f - 1f));
        p.SetEuler(HumanBodyBones.Chest, 6f * down, 4f + 14f * down, 0f);
        p.SetEuler(HumanBodyBones.Head, 10f * down, 10f * down, 0f);
        Arm(p, true, Vector3.Lerp(CarryRightUpper, DownRightUpper, down), Vector3.Lerp(CarryRightLower, DownRightLower, down));
        Arm(p, false, Vector3.Lerp(CarryLeftUpper, DownLeftUpper, down), Vector3.Lerp(CarryLeftLower, DownLeftLower, down));
    }

    static void ReloadPose(Pose p, float u)
    {
        // The weapon tips toward the body while the left hand drops to the belt for a magazine and brings it up.
        float tilt = Ease(Mathf.Clamp01(u / 0.15f)) * Ease(Mathf.Clamp01((1f - u) / 0.15f));
        float reach = Ease(Mathf.Clamp01((u - 0.15f) / 0.25f)) * (1f - Ease(Mathf.Clamp01((u - 0.55f) / 0.25f)));
        p.SetEuler(HumanBodyBones.Chest, 8f * tilt, 10f * tilt, 0f);
        p.SetEuler(HumanBodyBones.Head, 16f * tilt, -8f * tilt, 0f);
        Arm(p, true, CarryRightUpper + new Vector3(0f, 0.1f, 0.2f) * tilt, CarryRightLower + new Vector3(0.2f, 0.35f, 0f) * tilt);
        var leftUpper = Vector3.Lerp(CarryLeftUpper, new Vector3(-0.3f, -1f, 0.05f), reach);
        var leftLower = Vector3.Lerp(CarryLeftLower, new Vector3(0.3f, -0.4f, 0.5f), reach);
        Arm(p, false, leftUpper, leftLower);
        p.SetEuler(HumanBodyBones.RightHand, 0f, 0f, -10f - 25f * tilt);
    }

    /// <summary>
    /// Grenade, thrown overhand with the left hand: held by the ear (<paramref name="swing"/> 0), swung up over the
    /// shoulder and down in front (1), then both arms back to the aim pose (<paramref name="back"/> 1), where the left
    /// hand takes the fore grip again. The right arm keeps the weapon tipped down in front of the chest all along, so it
    /// never rides over the head with the grenade.
    /// </summary>
    static void ThrowPose(Pose p, float swing, float back, float breath)
    {
        float s = Ease(swing), b = Ease(back);
        // The left shoulder winds back, then the chest turns through the throw.
        p.SetEuler(HumanBodyBones.Chest, 0.8f * breath, 10f - 22f * s, 0f);
        p.SetEuler(HumanBodyBones.Head, 0f, -12f + 24f * s, 0f);
        float over = MathF.Sin(MathF.PI * s);
        var upper = Vector3.Lerp(new Vector3(-0.7f, -0.05f, -0.5f), new Vector3(-0.1f, -0.35f, 1f), s) + new Vector3(0f, 1.3f, 0f) * over;
        var lower = Vector3.Lerp(new Vector3(0.15f, 1f, 0.2f), new Vector3(0.1f, -0.55f, 1f), s) + new Vector3(0f, 0.8f, 0f) * over;
        Arm(p, false, upper, lower);
        // The aim grip swung down about the shoulder: the hand keeps its hold, so the barrel points down and ahead.
        p.SetRotation(HumanBodyBones.RightUpperArm, Quaternion.Normalize(LowerWeapon * AimPose.GetRotation(HumanBodyBones.RightUpperArm)));
        p.SetRotation(HumanBodyBones.RightLowerArm, AimPose.GetRotation(HumanBodyBones.RightLowerArm));
        p.SetRotation(HumanBodyBones.RightHand, AimPose.GetRotation(HumanBodyBones.RightHand));
        if (b <= 0f) return;
        foreach (var bone in ThrowBones)
            p.SetRotation(bone, Quaternion.Slerp(p.GetRotation(bone), AimPose.GetRotation(bone), b));
    }

    static readonly Quaternion LowerWeapon = Rotation.AngleAxis(55f, Vector3.UnitX);

    static readonly HumanBodyBones[] ThrowBones =
    [
        HumanBodyBones.Chest, HumanBodyBones.Head, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand,
        HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand,
    ];

    // The weapon aim at rest, which the throw lowers the weapon from and returns to.
    static readonly Pose AimPose = SampleAim();

    static Pose SampleAim()
    {
        var pose = new Pose();
        HumanoidClips.RifleAim().SampleInto(0f, pose);
        return pose;
    }

    /// <summary>Smooth start and stop over 0..1.</summary>
    static float Ease(float x) => x * x * (3f - 2f * x);
}
