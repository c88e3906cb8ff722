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

    /// <summary>The state faded to.</summary>
    public AnimatorState Destination { get; }
    /// <summary>Conditions that must all hold (none: only the exit time decides).</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Whether the source must reach <see cref="ExitTime"/> first (ignored on any-state transitions).</summary>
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

    /// <summary>Adds a condition on <paramref name="parameter"/>; the helpers below name each mode.</summary>
    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Needs the bool to be true, or the trigger to be set (consumed when the transition fires).</summary>
    public AnimatorStateTransition If(string parameter) => When(AnimatorConditionMode.If, parameter);

    /// <summary>Needs the trigger to be set; the same as <see cref="If"/>, named for readability.</summary>
    public AnimatorStateTransition OnTrigger(string trigger) => When(AnimatorConditionMode.If, trigger);

    /// <summary>Needs the bool to be false.</summary>
    public AnimatorStateTransition IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);
    /// <summary>Needs the float or int to be above <paramref name="threshold"/>.</summary>
    public AnimatorStateTransition Greater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);
    /// <summary>Needs the float or int to be below <paramref name="threshold"/>.</summary>
    public AnimatorStateTransition Less(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);
    /// <summary>Needs the int (or float) to equal <paramref name="value"/>.</summary>
    public AnimatorStateTransition IsEqual(string parameter, float value) => When(AnimatorConditionMode.Equals, parameter, value);
    /// <summary>Needs the int (or float) to differ from <paramref name="value"/>.</summary>
    public AnimatorStateTransition NotEqual(string parameter, float value) => When(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Fires only once the source reached <paramref name="exitTime"/> (normalised).</summary>
    public AnimatorStateTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Sets the cross-fade length in seconds.</summary>
    public AnimatorStateTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    /// <summary>Starts the destination at <paramref name="normalizedOffset"/> (normalised) instead of its beginning.</summary>
    public AnimatorStateTransition WithOffset(float normalizedOffset)
    {
        Offset = normalizedOffset;
        return this;
    }

    /// <summary>Sets <see cref="CanTransitionToSelf"/>.</summary>
    public AnimatorStateTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    /// <summary>"-> Destination".</summary>
    public override string ToString() => $"-> {Destination.Name}";
}
