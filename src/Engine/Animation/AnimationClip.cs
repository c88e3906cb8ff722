namespace Engine;

/// <summary>
/// A clip authored in code: a length, a loop flag, a function that writes the pose for a time in
/// seconds, and events at given times.
/// </summary>
/// <remarks>
/// The sampler receives a cleared <see cref="Pose"/> and writes the bones it moves; it must not keep
/// the pose or allocate, since it runs every frame for every animated object.
/// </remarks>
public sealed class AnimationClip : Motion
{
    readonly List<AnimationEvent> events = new();

    /// <param name="name">Shown in state info and logs.</param>
    /// <param name="length">Duration in seconds (above zero).</param>
    /// <param name="loop">Whether playback wraps around.</param>
    /// <param name="sample">Writes the pose at a time in [0, length].</param>
    public AnimationClip(string name, float length, bool loop, Action<float, Pose> sample) : base(name)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip must last longer than zero seconds.");
        Length = length;
        Loop = loop;
        Sample = sample ?? throw new ArgumentNullException(nameof(sample));
    }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether playback wraps around at <see cref="Length"/>; otherwise it holds the last pose.</summary>
    public bool Loop { get; set; }

    /// <inheritdoc/>
    public override bool IsLooping => Loop;

    /// <summary>Writes the pose at a time in seconds.</summary>
    public Action<float, Pose> Sample { get; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event (times outside [0, length] are clamped into it).</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        if (e.Time < 0f || e.Time > Length)
        {
            e = new AnimationEvent(Math.Clamp(e.Time, 0f, Length), e.FunctionName)
            {
                StringParameter = e.StringParameter,
                FloatParameter = e.FloatParameter,
                IntParameter = e.IntParameter,
            };
        }

        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    /// <summary>Adds a call of <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>Adds a call of <paramref name="functionName"/>(string) at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName, string argument) =>
        AddEvent(new AnimationEvent(time, functionName) { StringParameter = argument });

    /// <summary>Adds a call of <paramref name="functionName"/>(float) at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName, float argument) =>
        AddEvent(new AnimationEvent(time, functionName) { FloatParameter = argument });

    /// <summary>Adds a call of <paramref name="functionName"/>(int) at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName, int argument) =>
        AddEvent(new AnimationEvent(time, functionName) { IntParameter = argument });

    /// <summary>Writes the pose at <paramref name="time"/> seconds into <paramref name="pose"/>, clearing it first.</summary>
    public void SampleInto(float time, Pose pose)
    {
        pose.Clear();
        Sample(time, pose);
    }
}
