using Engine;
using Tweening;

namespace Vexmoor;

// The smoothed animation parameters, the spine bend and the agent's pace, and how the soldier moves in the states it
// shares with the zombie: it runs everywhere, its route too.
public partial class EnemyBehaviour
{
    const float AnimParamBlendTime = 0.3f;

    /// <summary>Moves "Forward" to <paramref name="value"/> over 0.3 s, replacing a blend still running (1 run, 0 standing).</summary>
    public void SetForwardAnimatorParameter(float value) =>
        BlendAnimatorParameter(AnimatorParameters.ForwardHash, forwardAnimParamSequenceID, value);

    /// <summary>Moves "Strafe" to <paramref name="value"/> over 0.3 s, replacing a blend still running (−1 and 1 the sideways blends).</summary>
    public void SetStrafeAnimatorParameter(float value) =>
        BlendAnimatorParameter(AnimatorParameters.StrafeHash, strafeAnimParamSequenceID, value);

    void BlendAnimatorParameter(string parameter, string sequenceId, float value)
    {
        KillSequence(sequenceId, false);
        var a = animator;
        Sequence(Tweens.To(() => a.GetFloat(parameter), v => a.SetFloat(parameter, v), value, AnimParamBlendTime)).SetId(sequenceId);
    }

    /// <summary>Late in the frame, over the animated pose: points the spine at the aim, then applies the correction.</summary>
    public void UpdateSpineIK()
    {
        if (!updateSpineIK) return;
        var spine = SettingsIK.Spine;
        spine.LookAt(spineIKLookAt);
        spine.Rotate(SettingsIK.SpineRotation, Space.Self);
    }

    /// <summary>Sets the agent's pace for patrol, search and chase.</summary>
    internal void SetRunPace()
    {
        navigationAgent.Speed = MaxRunSpeed;
        navigationAgent.Acceleration = MaxRunAcceleration;
    }

    private protected override void Stand()
    {
        StopNavMeshAgent();
        SetForwardAnimatorParameter(0f);
        SetStrafeAnimatorParameter(0f);
    }

    private protected override void Run()
    {
        SetRunPace();
        MoveOnRoute();
    }

    private protected override void SetRoutePace() => SetRunPace();

    private protected override void MoveOnRoute()
    {
        ResumeNavMeshAgent();
        SetForwardAnimatorParameter(1f);
        SetStrafeAnimatorParameter(0f);
    }

    private protected override void StopOnRoute()
    {
        StopNavMeshAgent();
        SetForwardAnimatorParameter(0f);
    }
}
