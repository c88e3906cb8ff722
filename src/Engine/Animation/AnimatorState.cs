namespace Engine;

/// <summary>A node of a layer's state machine: a motion, its playback speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> transitions = new();

    internal AnimatorState(string name, Motion? motion)
    {
        Name = name;
        Motion = motion;
    }

    /// <summary>The name, unique within its layer.</summary>
    public string Name { get; }

    /// <summary>The clip or blend tree played; a state without one holds the rest pose.</summary>
    public Motion? Motion { get; set; }

    /// <summary>Playback rate (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Free label for grouping states (<see cref="AnimatorStateInfo.IsTag"/>).</summary>
    public string Tag { get; set; } = "";

    /// <summary>Checked in the order added; the first that holds fires.</summary>
    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    /// <summary>Adds a transition to <paramref name="destination"/> that cross-fades over <paramref name="duration"/> seconds.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.2f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination, duration);
        transitions.Add(t);
        return t;
    }

    /// <summary>Sets <see cref="Speed"/> and <see cref="SpeedParameter"/>; returns the state for chaining.</summary>
    public AnimatorState WithSpeed(float speed, string? parameter = null)
    {
        Speed = speed;
        SpeedParameter = parameter;
        return this;
    }

    /// <summary>The name.</summary>
    public override string ToString() => Name;
}
