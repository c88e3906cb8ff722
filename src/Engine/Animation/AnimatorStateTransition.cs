namespace Engine;

/// <summary>
/// A way out of a state (or from any state) to <see cref="Destination"/>: all conditions must hold,
/// and with <see cref="HasExitTime"/> the source must have reached <see cref="ExitTime"/>. The poses
/// then cross-fade over <see cref="Duration"/> seconds.
/// </summary>
/// <remarks>
/// Exit time is normalised (1 = end of the first cycle). In a looping state an exit time below 1 is
/// checked each cycle as the playback crosses it; in a non-looping state the transition may fire any
/// time after it. The fluent methods return the transition so conditions can be chained.
/// </remarks>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorStateTransition(AnimatorState destination, float duration)
    {
        Destination = destination;
        Duration = duration;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source at which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds (0 switches at once).</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>
    /// For any-state transitions: whether it may fire when its destination is already playing
    /// (restarting it). Off by default, so a held condition does not restart the state every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Needs the bool to be true, or the trigger to be set (consumed when the transition fires).</summary>
    public AnimatorStateTransition If(string parameter) => When(AnimatorConditionMode.If, parameter);

    /// <summary>Needs the trigger to be set; the same as <see cref="If"/>, named for readability.</summary>
    public AnimatorStateTransition OnTrigger(string trigger) => When(AnimatorConditionMode.If, trigger);

    public AnimatorStateTransition IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);
    public AnimatorStateTransition Greater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);
    public AnimatorStateTransition Less(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);
    public AnimatorStateTransition IsEqual(string parameter, float value) => When(AnimatorConditionMode.Equals, parameter, value);
    public AnimatorStateTransition NotEqual(string parameter, float value) => When(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Fires only once the source reached <paramref name="exitTime"/> (normalised).</summary>
    public AnimatorStateTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public AnimatorStateTransition WithOffset(float normalizedOffset)
    {
        Offset = normalizedOffset;
        return this;
    }

    public AnimatorStateTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => $"-> {Destination.Name}";
}
