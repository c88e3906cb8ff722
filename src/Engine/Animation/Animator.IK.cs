using System.Numerics;

namespace Engine;

// The IK pass: OnAnimatorIK callbacks, then look-at and the limb goals.
public sealed partial class Animator
{
    internal struct IKGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;
    }

    IKGoalState[] ik = NewGoals();
    Vector3 lookAtPosition;
    float lookAtWeight, lookAtBodyWeight, lookAtHeadWeight = 1f, lookAtClampWeight = 0.5f;

    static IKGoalState[] NewGoals()
    {
        var goals = new IKGoalState[4];
        for (int i = 0; i < goals.Length; i++) goals[i].Rotation = Quaternion.Identity;
        return goals;
    }

    /// <summary>World position the limb end reaches for in the IK pass. Goals and weights keep their values until changed.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ik[(int)goal].Position = position;

    /// <summary>0 leaves the animated pose, 1 puts the limb end on the goal (when in reach).</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ik[(int)goal].PositionWeight = Mathf.Clamp01(weight);

    /// <summary>World rotation the hand or foot takes in the IK pass.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => ik[(int)goal].Rotation = rotation;

    /// <summary>0 leaves the animated rotation, 1 gives the hand or foot the goal's rotation.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => ik[(int)goal].RotationWeight = Mathf.Clamp01(weight);

    /// <summary>The goal's world position as last set.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ik[(int)goal].Position;
    /// <summary>The goal's world rotation as last set.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => ik[(int)goal].Rotation;
    /// <summary>The goal's position weight, 0..1.</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => ik[(int)goal].PositionWeight;
    /// <summary>The goal's rotation weight, 0..1.</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => ik[(int)goal].RotationWeight;

    /// <summary>World point the head (and, with a body weight, the chest) turns toward in the IK pass.</summary>
    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;

    /// <param name="weight">Overall strength, 0..1.</param>
    /// <param name="bodyWeight">Share of the turn taken by the chest.</param>
    /// <param name="headWeight">Share of the remaining turn taken by the head.</param>
    /// <param name="clampWeight">0 lets bones turn all the way, 1 not at all, 0.5 up to 90 degrees.</param>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float clampWeight = 0.5f)
    {
        lookAtWeight = Mathf.Clamp01(weight);
        lookAtBodyWeight = Mathf.Clamp01(bodyWeight);
        lookAtHeadWeight = Mathf.Clamp01(headWeight);
        lookAtClampWeight = Mathf.Clamp01(clampWeight);
    }

    /// <summary>The transform of <paramref name="bone"/>, or null when the skeleton lacks it.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone) => Skeleton?.GetBone(bone);

    /// <summary>Overrides the local rotation of <paramref name="bone"/> for this frame (call it in OnAnimatorIK; the next step re-poses it).</summary>
    public void SetBoneLocalRotation(HumanBodyBones bone, Quaternion localRotation)
    {
        if (GetBoneTransform(bone) is { } t) t.LocalRotation = localRotation;
    }

    /// <summary>The IK pass for this animator: callbacks for each layer with an IK pass, then the goals.</summary>
    internal void RunIK()
    {
        var obj = owner;
        if (obj is null) return;
        int layerCount = controller?.Layers.Count ?? 1;
        for (int layer = 0; layer < layerCount; layer++)
        {
            if (controller != null && !controller.Layers[layer].IKPass) continue;
            var comps = obj.components;
            int count = comps.Count;
            for (int i = 0; i < count && i < comps.Count; i++)
            {
                var c = comps[i];
                if ((c.hooks & ComponentHooks.AnimatorIK) == 0 || !c.IsActiveAndEnabled) continue;
                try { c.CallAnimatorIK(layer); }
                catch (Exception e) { HookGuard.Report(c, "OnAnimatorIK", e); }
            }
            if (obj.IsDestroyed || !IsActiveAndEnabled) return;
        }
        SolveIK();
    }

    void SolveIK()
    {
        var s = Skeleton;
        if (s is null) return;
        if (lookAtWeight > 0f) SolveLookAt(s);
        var forward = Transform.Forward;
        SolveLimb(s, AvatarIKGoal.LeftHand, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, -forward);
        SolveLimb(s, AvatarIKGoal.RightHand, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, -forward);
        SolveLimb(s, AvatarIKGoal.LeftFoot, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, forward);
        SolveLimb(s, AvatarIKGoal.RightFoot, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, forward);
    }

    void SolveLimb(Skeleton s, AvatarIKGoal goal, HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones end, Vector3 bendHint)
    {
        ref var g = ref ik[(int)goal];
        if (g.PositionWeight <= 0f && g.RotationWeight <= 0f) return;
        var a = s.GetBone(upper);
        var b = s.GetBone(lower);
        var c = s.GetBone(end);
        if (a is null || b is null || c is null) return;
        if (g.PositionWeight > 0f) TwoBoneIK.Solve(a, b, c, g.Position, g.PositionWeight, bendHint);
        if (g.RotationWeight > 0f) c.Rotation = Pose.Nlerp(c.Rotation, g.Rotation, g.RotationWeight);
    }

    void SolveLookAt(Skeleton s)
    {
        float maxAngle = 180f * (1f - lookAtClampWeight);
        if (lookAtBodyWeight > 0f && s.GetBone(HumanBodyBones.Chest) is { } chest)
            TurnToward(chest, lookAtWeight * lookAtBodyWeight, maxAngle);
        if (lookAtHeadWeight > 0f && s.GetBone(HumanBodyBones.Head) is { } head)
            TurnToward(head, lookAtWeight * lookAtHeadWeight, maxAngle);
    }

    void TurnToward(Transform bone, float weight, float maxAngle)
    {
        var dir = lookAtPosition - bone.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        var delta = Rotation.FromToRotation(bone.Forward, dir);
        var limited = Rotation.RotateTowards(Quaternion.Identity, delta, maxAngle);
        bone.Rotation = Pose.Nlerp(Quaternion.Identity, limited, weight) * bone.Rotation;
    }
}
