using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Procedural clips for the humanoid rig of <see cref="HumanoidBuilder"/>: functions of time that
/// turn the bones. Angles are in degrees about the bone's own axes (X right: negative swings a
/// hanging limb forward, positive bends a knee; Y up; Z forward).
/// </summary>
/// <remarks>
/// Each call makes a new clip; build them once per game and share them between controllers.
/// Clips carry no events; add them where the game needs a call (<c>clip.AddEvent(0.25f, "Footstep")</c>),
/// since every event needs a receiver on every character that plays the clip.
/// </remarks>
public static class HumanoidClips
{
    const float Tau = MathF.Tau;

    /// <summary>Standing still: slow breathing, a slight sway and a shift of weight, arms relaxed.</summary>
    public static AnimationClip Idle(float length = 4f, float amount = 1f) => new("Idle", length, true, (t, p) =>
    {
        float phase = t / length * Tau;
        float breath = MathF.Sin(phase * 2f);
        float sway = MathF.Sin(phase);
        p.HipsOffset = new Vector3(0.008f * amount * sway, -0.004f * amount * (1f - breath), 0f);
        p.SetEuler(HumanBodyBones.Hips, 0f, 0f, -1.2f * amount * sway);
        p.SetEuler(HumanBodyBones.Spine, 1f + 0.6f * amount * breath, 0f, 0.8f * amount * sway);
        p.SetEuler(HumanBodyBones.Chest, -1.5f * amount * breath, 1.5f * amount * MathF.Sin(phase + 1f), 0f);
        p.SetEuler(HumanBodyBones.Head, 2f * amount * MathF.Sin(phase * 3f + 0.5f) * 0.5f, 6f * amount * MathF.Sin(phase + 2f), 0f);
        foreach (var side in Sides)
        {
            float outward = side.Outward;
            p.SetEuler(side.UpperArm, -3f + 1.5f * amount * breath, 0f, outward * (6f + 1.5f * amount * breath));
            p.SetEuler(side.LowerArm, -10f - 2f * amount * breath, 0f, 0f);
            p.SetEuler(side.Hand, -5f, 0f, 0f);
            // The legs counter the hips' roll so the feet stay planted.
            p.SetEuler(side.UpperLeg, 0f, 0f, 1.2f * amount * sway);
        }
    });

    /// <summary>
    /// A walk: legs swing opposite each other with the knee bending through the swing, arms swing
    /// against the legs, hips bob twice and shift once per cycle, shoulders counter-turn the hips.
    /// </summary>
    /// <param name="cycle">Seconds for two steps.</param>
    /// <param name="speed">Root-motion speed in metres per second.</param>
    /// <param name="stride">Scales the leg and arm swing (1 = a normal stride).</param>
    public static AnimationClip Walk(float cycle = 1.1f, float speed = 1.4f, float stride = 1f) => new("Walk", cycle, true, (t, p) =>
    {
        float phase = t / cycle * Tau;
        Gait(p, phase, new GaitShape(
            ThighSwing: 24f * stride, KneeSwing: 52f * stride, KneeStance: 6f, FootFollow: 0.75f,
            ArmSwing: 18f * stride, ElbowBase: 14f, ElbowSwing: 14f, ArmOut: 6f,
            Bob: 0.035f * stride, Sway: 0.018f, HipTurn: 6f * stride, ChestTurn: 9f * stride, Lean: 3f, Flight: false));
        p.RootVelocity = new Vector3(0f, 0f, speed);
    });

    /// <summary>A run: longer swings, high knees, bent elbows, a forward lean and a moment of flight in each step.</summary>
    public static AnimationClip Run(float cycle = 0.7f, float speed = 4.5f, float stride = 1f) => new("Run", cycle, true, (t, p) =>
    {
        float phase = t / cycle * Tau;
        Gait(p, phase, new GaitShape(
            ThighSwing: 40f * stride, KneeSwing: 95f * stride, KneeStance: 18f, FootFollow: 0.55f,
            ArmSwing: 34f * stride, ElbowBase: 75f, ElbowSwing: 20f, ArmOut: 10f,
            Bob: 0.06f * stride, Sway: 0.012f, HipTurn: 8f * stride, ChestTurn: 12f * stride, Lean: 10f, Flight: true));
        p.RootVelocity = new Vector3(0f, 0f, speed);
    });

    /// <summary>The dead shuffle: slow dragging steps with a limp, arms reaching forward, head lolling.</summary>
    public static AnimationClip ZombieWalk(float cycle = 1.7f, float speed = 0.7f) => new("Zombie Walk", cycle, true, (t, p) =>
    {
        float phase = t / cycle * Tau;
        Gait(p, phase, new GaitShape(
            ThighSwing: 17f, KneeSwing: 28f, KneeStance: 10f, FootFollow: 0.5f,
            ArmSwing: 0f, ElbowBase: 0f, ElbowSwing: 0f, ArmOut: 0f,
            Bob: 0.03f, Sway: 0.04f, HipTurn: 9f, ChestTurn: -4f, Lean: 6f, Flight: false));
        // The right leg drags: less lift, the foot scuffing flat.
        float rightSwing = MathF.Sin(phase + MathF.PI);
        p.SetEuler(HumanBodyBones.RightLowerLeg, 8f + 12f * MathF.Max(0f, MathF.Cos(phase + MathF.PI + 0.5f)));
        p.SetEuler(HumanBodyBones.RightFoot, 10f * rightSwing);
        p.SetEuler(HumanBodyBones.Head, 12f + 5f * MathF.Sin(phase * 2f), 8f * MathF.Sin(phase * 0.5f), 14f * MathF.Sin(phase * 0.5f + 0.7f));
        foreach (var side in Sides)
        {
            float bob = MathF.Sin(phase * 2f + (side.Outward < 0 ? 0f : 1.3f));
            p.SetEuler(side.UpperArm, -72f + 6f * bob, side.Outward * -6f, side.Outward * 8f);
            p.SetEuler(side.LowerArm, -12f - 6f * bob, 0f, 0f);
            p.SetEuler(side.Hand, 20f + 8f * bob, 0f, 0f);
        }
        p.RootVelocity = new Vector3(0f, 0f, speed);
    });

    /// <summary>
    /// Holding a long gun at the shoulder: for an upper-body layer over any walk. The left hand is
    /// meant to be placed on the weapon's grip by IK; the pose only brings it close.
    /// </summary>
    public static AnimationClip RifleAim(float length = 2f)
    {
        // Directions in the chest's frame (X right, Y up, Z forward): the right hand at the grip
        // near the shoulder, elbow out and down; the left hand forward under the barrel.
        var rightUpper = Point(new Vector3(0.3f, -0.7f, 0.45f));
        var rightLower = PointFrom(rightUpper, new Vector3(-0.71f, 0.68f, 0.17f));
        var leftUpper = Point(new Vector3(0.1f, -0.5f, 0.86f));
        var leftLower = PointFrom(leftUpper, new Vector3(0.52f, 0.09f, 0.85f));
        return new AnimationClip("Rifle Aim", length, true, (t, p) =>
        {
            float breath = MathF.Sin(t / length * Tau);
            p.SetEuler(HumanBodyBones.Spine, 0f, 6f, 0f);
            p.SetEuler(HumanBodyBones.Chest, 0.8f * breath, 8f, 0f);
            p.SetEuler(HumanBodyBones.Head, 4f, -14f, 0f);
            p.SetRotation(HumanBodyBones.RightUpperArm, rightUpper);
            p.SetRotation(HumanBodyBones.RightLowerArm, rightLower);
            p.SetRotation(HumanBodyBones.LeftUpperArm, leftUpper);
            p.SetRotation(HumanBodyBones.LeftLowerArm, leftLower);
            p.SetEuler(HumanBodyBones.LeftHand, 0f, 0f, 25f);
            p.SetEuler(HumanBodyBones.RightHand, 0f, 0f, -15f);
        });
    }

    /// <summary>Local rotation that points a bone hanging along -Y in <paramref name="direction"/> of its parent's frame.</summary>
    static Quaternion Point(Vector3 direction) => Rotation.FromToRotation(-Vector3.UnitY, direction);

    /// <summary>Local rotation of a child bone so it points in <paramref name="direction"/> of the frame above <paramref name="parent"/>.</summary>
    static Quaternion PointFrom(Quaternion parent, Vector3 direction) => Quaternion.Normalize(Quaternion.Inverse(parent) * Point(direction));

    // ---- shared gait ----

    readonly record struct GaitShape(
        float ThighSwing, float KneeSwing, float KneeStance, float FootFollow,
        float ArmSwing, float ElbowBase, float ElbowSwing, float ArmOut,
        float Bob, float Sway, float HipTurn, float ChestTurn, float Lean, bool Flight);

    readonly record struct Side(
        HumanBodyBones UpperLeg, HumanBodyBones LowerLeg, HumanBodyBones Foot,
        HumanBodyBones UpperArm, HumanBodyBones LowerArm, HumanBodyBones Hand,
        float Outward, float PhaseOffset);

    static readonly Side[] Sides =
    [
        new(HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot,
            HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, -1f, 0f),
        new(HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot,
            HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, 1f, MathF.PI),
    ];

    /// <summary>
    /// One gait cycle. Phase 0: the left leg passes under the body moving forward; it is furthest
    /// forward (heel strike) at a quarter cycle and furthest back (toe off) at three quarters.
    /// </summary>
    static void Gait(Pose p, float phase, in GaitShape g)
    {
        // Hips lowest when the legs are spread (twice a cycle); in a run, highest in the flight after each push.
        float spread = MathF.Sin(phase);
        float y = g.Flight
            ? g.Bob * (MathF.Abs(MathF.Sin(phase + 0.6f)) - 0.5f)
            : -g.Bob * spread * spread;
        float shift = g.Sway * MathF.Cos(phase); // over the left foot while it carries the weight
        p.HipsOffset = new Vector3(shift, y, 0f);
        // The hip of the swinging leg drops a little.
        p.SetEuler(HumanBodyBones.Hips, 0f, g.HipTurn * spread, 2f * MathF.Cos(phase));
        p.SetEuler(HumanBodyBones.Spine, g.Lean * 0.5f, -g.HipTurn * spread * 0.6f, 1.5f * MathF.Cos(phase));
        p.SetEuler(HumanBodyBones.Chest, g.Lean * 0.5f + 1.5f * MathF.Cos(phase * 2f), -(g.ChestTurn * spread) - g.HipTurn * spread * 0.4f, 0f);
        p.SetEuler(HumanBodyBones.Head, -g.Lean * 0.6f - 1.5f * MathF.Cos(phase * 2f), g.ChestTurn * spread * 0.6f, 0f);

        foreach (var side in Sides)
        {
            float a = phase + side.PhaseOffset;
            float forward = MathF.Sin(a);
            // Thigh: negative swings forward.
            float thigh = -g.ThighSwing * forward;
            // Knee bends most early in the swing (just after toe off), is straight at heel strike,
            // and gives a little under the weight just after it.
            float swingBend = MathF.Max(0f, MathF.Cos(a + 0.55f));
            float stanceBend = MathF.Max(0f, MathF.Sin(2f * (a - MathF.PI * 0.5f)));
            float knee = g.KneeSwing * swingBend * swingBend + g.KneeStance * stanceBend;
            // Foot: held near flat, pushing off with the toes at the back of the stride.
            float toeOff = 18f * MathF.Max(0f, -forward) * MathF.Max(0f, MathF.Cos(a + 1.2f));
            float foot = -(thigh + knee) * g.FootFollow + toeOff;
            p.SetEuler(side.UpperLeg, thigh, 0f, -2f * MathF.Cos(phase));
            p.SetEuler(side.LowerLeg, knee);
            p.SetEuler(side.Foot, foot);

            if (g.ArmSwing <= 0f) continue;
            // Arms swing against the leg of their side: forward while it goes back.
            float arm = g.ArmSwing * forward;
            float elbow = g.ElbowBase + g.ElbowSwing * MathF.Max(0f, -forward);
            p.SetEuler(side.UpperArm, arm, 0f, side.Outward * g.ArmOut);
            p.SetEuler(side.LowerArm, -elbow);
            p.SetEuler(side.Hand, -6f);
        }
    }
}
