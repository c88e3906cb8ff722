namespace Engine;

/// <summary>A snapshot of the state playing on a layer.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    internal AnimatorState? State { get; }

    /// <summary>Name of the state, or "" when the layer plays nothing.</summary>
    public string Name => State?.Name ?? "";

    /// <summary>The state's <see cref="AnimatorState.Tag"/>, or "".</summary>
    public string Tag => State?.Tag ?? "";

    /// <summary>Cycles played: the integer part counts loops, the fraction is the position in the current one.</summary>
    public float NormalizedTime { get; }

    /// <summary>Length of one cycle in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>The state's speed including its speed parameter.</summary>
    public float Speed { get; }

    /// <summary>Whether the state's motion repeats.</summary>
    public bool Loop => State?.Motion?.IsLooping ?? false;

    /// <summary>Whether a state plays and is named <paramref name="name"/>.</summary>
    public bool IsName(string name) => State != null && State.Name == name;

    /// <summary>Whether a state plays and is tagged <paramref name="tag"/>.</summary>
    public bool IsTag(string tag) => State != null && State.Tag == tag;

    /// <summary>"Name @ time".</summary>
    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
