namespace Engine;

/// <summary>What one layer of one animator is doing: the state playing, a cross-fade in progress, and its pose buffers.</summary>
sealed class AnimatorLayerState
{
    public AnimatorLayerState(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    public readonly AnimatorControllerLayer Layer;
    public float Weight;

    // The state playing (the source while cross-fading). Times are normalised cycles; Prev is where
    // the last step started, so (Prev, Time] is the stretch crossed in this frame.
    public AnimatorState? Current;
    public double CurrentTime, CurrentPrev;
    public bool CurrentFresh;

    // The destination of a cross-fade.
    public AnimatorState? Next;
    public double NextTime, NextPrev;
    public bool NextFresh;

    public bool InTransition;

    // The fade started while another was running: it fades out of a snapshot of the blended pose.
    public bool SourceFrozen;
    public float Elapsed, Duration;

    public readonly Pose Result = new();
    public readonly Pose Source = new();
    public readonly Pose Destination = new();
    public readonly Pose Frozen = new();

    public float Progress => InTransition ? (Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f) : 0f;

    public void Restart(AnimatorState? state, float normalizedTime)
    {
        Current = state;
        CurrentTime = CurrentPrev = normalizedTime;
        CurrentFresh = true;
        Next = null;
        InTransition = false;
        SourceFrozen = false;
        Elapsed = Duration = 0f;
    }
}
