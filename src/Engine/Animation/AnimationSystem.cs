namespace Engine;

/// <summary>
/// Runs every enabled <see cref="Animator"/>: the animation step (frame step 8) advances and poses
/// them and calls their clip events; the IK pass (step 9) calls <c>OnAnimatorIK</c> and solves the goals.
/// </summary>
/// <remarks>Created and added to the runtime on first use after each <see cref="Runtime.Initialize"/>; animators join it while enabled.</remarks>
public sealed class AnimationSystem : IEngineSystem
{
    readonly List<Animator?> animators = new();
    int holes;
    bool iterating;

    AnimationSystem()
    {
        // A fresh runtime reports problems afresh.
        AnimationEventDispatcher.ResetLogs();
        Animator.ResetWarnings();
    }

    /// <summary>The system of the running runtime, created on first use.</summary>
    public static AnimationSystem Current
    {
        get
        {
            var s = Runtime.GetSystem<AnimationSystem>();
            if (s is null)
            {
                s = new AnimationSystem();
                Runtime.AddSystem(s);
            }
            return s;
        }
    }

    /// <summary>Number of animators taking part.</summary>
    public int Count => animators.Count - holes;

    internal void Add(Animator a)
    {
        if (a.systemIndex >= 0 && a.systemIndex < animators.Count && ReferenceEquals(animators[a.systemIndex], a)) return;
        a.systemIndex = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = a.systemIndex;
        if (i < 0 || i >= animators.Count || !ReferenceEquals(animators[i], a)) return;
        a.systemIndex = -1;
        if (iterating)
        {
            // Keep indices stable while a pass runs; compacted afterwards.
            animators[i] = null;
            holes++;
            return;
        }
        int last = animators.Count - 1;
        var moved = animators[last];
        animators[i] = moved;
        if (moved != null) moved.systemIndex = i;
        animators.RemoveAt(last);
    }

    /// <summary>Frame step 8: advances and poses every animator (game or real time, each as it asks), firing the clip
    /// events crossed; an animator that throws is logged and the others still run.</summary>
    public void OnAnimation()
    {
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        iterating = true;
        try
        {
            int count = animators.Count;
            for (int i = 0; i < count; i++)
            {
                var a = animators[i];
                if (a is null) continue;
                try { a.Evaluate(a.UnscaledTime ? unscaled : scaled); }
                catch (Exception e) { HookGuard.Report(a, "animation step", e); }
            }
        }
        finally
        {
            iterating = false;
            Compact();
        }
    }

    /// <summary>Frame step 9: each animator's <c>OnAnimatorIK</c> callbacks, then its goals.</summary>
    public void OnIK()
    {
        iterating = true;
        try
        {
            int count = animators.Count;
            for (int i = 0; i < count; i++)
            {
                var a = animators[i];
                if (a is null) continue;
                try { a.RunIK(); }
                catch (Exception e) { HookGuard.Report(a, "IK pass", e); }
            }
        }
        finally
        {
            iterating = false;
            Compact();
        }
    }

    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a is null) continue;
            a.systemIndex = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = 0;
    }
}
