using Engine;

namespace Content;

/// <summary>Puts the soldier's left hand on the rifle's fore-grip in the IK pass, over the aiming pose.</summary>
public sealed class SoldierLeftHandGrip : Component
{
    public Animator Animator = null!;

    /// <summary>The fore-grip point on the rifle.</summary>
    public Transform Target = null!;

    protected override void OnAnimatorIK(int layer)
    {
        if (layer != 0) return;
        // A dropped rifle is no longer in the hands.
        bool held = Target.IsChildOf(Transform);
        Animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, held ? 1f : 0f);
        if (held) Animator.SetIKPosition(AvatarIKGoal.LeftHand, Target.Position);
    }
}
