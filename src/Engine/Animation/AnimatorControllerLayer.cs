namespace Engine;

/// <summary>
/// One state machine of a controller. The base layer poses the whole body; a layer above it (the
/// upper body, say) writes only the bones of its <see cref="Mask"/>, faded by its weight.
/// </summary>
public sealed class AnimatorControllerLayer
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorStateTransition> anyState = new();

    internal AnimatorControllerLayer(string name, BoneMask? mask, float weight, AnimatorLayerBlendingMode blending)
    {
        Name = name;
        Mask = mask;
        DefaultWeight = weight;
        Blending = blending;
    }

    /// <summary>The layer's name, unique within its controller by convention.</summary>
    public string Name { get; }

    /// <summary>Bones this layer writes; null means every bone.</summary>
    public BoneMask? Mask { get; set; }

    /// <summary>Weight at start (the base layer always counts fully).</summary>
    public float DefaultWeight { get; set; }

    /// <summary>Whether the layer replaces the pose below it or adds to it.</summary>
    public AnimatorLayerBlendingMode Blending { get; set; }

    /// <summary>Whether the IK pass calls OnAnimatorIK with this layer's index (on by default for the base layer only).</summary>
    public bool IKPass { get; set; }

    /// <summary>The states in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state playing at start; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions checked every frame whatever plays, before the current state's own, also during a cross-fade.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyState;

    /// <summary>Adds a state; the first one becomes the default state.</summary>
    public AnimatorState AddState(string name, Motion? motion = null)
    {
        if (FindState(name) != null) throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
        var s = new AnimatorState(name, motion);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Adds a transition that can fire from whatever state plays.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.2f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination, duration);
        anyState.Add(t);
        return t;
    }

    /// <summary>The name.</summary>
    public override string ToString() => Name;
}
