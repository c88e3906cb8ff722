using Engine;

namespace Vexmoor;

// The smoothed animation parameters, the spine bend and the agent's pace, and how the soldier moves in the states it
// shares with the zombie: it runs everywhere, its route too.
public partial class EnemyBehaviour
{
    const float AnimParamBlendTime = 0.3f;

    /// <summary>Moves "Forward" to <paramref name="value"/> over 0.3 s, replacing a blend still running (1 run, 0 standing).</summary>
    public void SetForwardAnimatorParameter(float value) => forwardBlend.Start(value);

    /// <summary>Moves "Strafe" to <paramref name="value"/> over 0.3 s, replacing a blend still running (−1 and 1 the sideways blends).</summary>
    public void SetStrafeAnimatorParameter(float value) => strafeBlend.Start(value);

    // The two blends run in the soldier's own update rather than as tweens: a soldier changes its gait at every
    // change of state, and a tween each time was garbage in the middle of the fight.
    ParameterBlend forwardBlend, strafeBlend;

    /// <summary>After the state's update: steps the parameter blends, as a tween started by then would be in this frame;
    /// then the strafe's flip loop, so the blend a flip starts takes its first step in the next frame, as a tween started
    /// by the loop's tween would.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        float dt = Time.DeltaTime;
        forwardBlend.Advance(animator, AnimatorParameters.ForwardHash, dt);
        strafeBlend.Advance(animator, AnimatorParameters.StrafeHash, dt);
        (attackState as StrafeAttackState)?.Tick(dt);
    }

    /// <summary>A linear move of one float parameter to a target: from its value when the move first steps, over
    /// <see cref="AnimParamBlendTime"/> seconds of game time.</summary>
    struct ParameterBlend
    {
        float from, to, elapsed;
        bool running, begun;

        public void Start(float target) => (to, elapsed, running, begun) = (target, 0f, true, false);

        public void Stop() => running = false;

        public void Advance(Animator? animator, string parameter, float dt)
        {
            if (!running || animator is null) return;
            if (!begun)
            {
                from = animator.GetFloat(parameter);
                begun = true;
            }
            elapsed += dt;
            float t = MathF.Min(1f, elapsed / AnimParamBlendTime);
            animator.SetFloat(parameter, t >= 1f ? to : from + (to - from) * t);
            if (t >= 1f) running = false;
        }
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
