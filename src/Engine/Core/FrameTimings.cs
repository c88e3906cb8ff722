using System.Diagnostics;

namespace Engine;

/// <summary>Where the last frame's time went, in milliseconds, for the frame-time overlay.</summary>
public sealed class FrameTimings
{
    /// <summary>Pending <c>OnStart</c> calls (step 1).</summary>
    public double Starts { get; private set; }
    /// <summary>The input snapshot, pointer dispatch and the physics transform sync (step 2).</summary>
    public double Input { get; private set; }
    /// <summary>Every fixed step of the frame: fixed updates, physics, contact reports, fixed-step routines (step 3).</summary>
    public double Fixed { get; private set; }
    /// <summary><c>OnUpdate</c> (step 4).</summary>
    public double Update { get; private set; }
    /// <summary>Routines, tweens and the systems that follow game time each frame: audio, particles, body interpolation (steps 5 and 6).</summary>
    public double RoutinesAndTweens { get; private set; }
    /// <summary>Navigation, animation and the IK pass (steps 7 to 9).</summary>
    public double AnimationAndNavigation { get; private set; }
    /// <summary>The navigation step alone (agents steered, kept apart and written back), part of <see cref="AnimationAndNavigation"/>.</summary>
    public double Navigation { get; private set; }
    /// <summary><c>OnLateUpdate</c> (step 10).</summary>
    public double LateUpdate { get; private set; }
    /// <summary>The renderer and the end-of-frame routines (step 11).</summary>
    public double Render { get; private set; }
    /// <summary>Destructions, scene loads and the preference flush (step 12).</summary>
    public double EndOfFrame { get; private set; }
    /// <summary>The whole frame.</summary>
    public double Total { get; private set; }

    internal void Record(long t0, long t1, long t2, long t3, long t4, long t5, long tNav, long t6, long t7, long t8, long t9)
    {
        Navigation = Ms(t5, tNav);
        Starts = Ms(t0, t1);
        Input = Ms(t1, t2);
        Fixed = Ms(t2, t3);
        Update = Ms(t3, t4);
        RoutinesAndTweens = Ms(t4, t5);
        AnimationAndNavigation = Ms(t5, t6);
        LateUpdate = Ms(t6, t7);
        Render = Ms(t7, t8);
        EndOfFrame = Ms(t8, t9);
        Total = Ms(t0, t9);
    }

    static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
}
