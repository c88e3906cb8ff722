namespace Engine;

/// <summary>
/// A call made by a clip when its playback crosses <see cref="Time"/>: the operation named
/// <see cref="FunctionName"/> runs on every component of the animated object that has it.
/// </summary>
/// <remarks>
/// The receiving method may take no argument, or one string, float or int argument, which gets
/// <see cref="StringParameter"/>, <see cref="FloatParameter"/> or <see cref="IntParameter"/>.
/// Events fire in the animation step (frame step 8), after the updates and before the IK pass and the late updates,
/// on live components only; one that throws is logged and the others still run.
/// </remarks>
public sealed class AnimationEvent
{
    /// <summary>A call of <paramref name="functionName"/> at <paramref name="time"/> seconds into the clip.</summary>
    public AnimationEvent(float time, string functionName)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An animation event needs a function name.", nameof(functionName));
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>Name of the method called on the object's components (any access, no argument or one).</summary>
    public string FunctionName { get; }
    /// <summary>Argument for a receiver that takes a string.</summary>
    public string StringParameter { get; init; } = "";
    /// <summary>Argument for a receiver that takes a float.</summary>
    public float FloatParameter { get; init; }
    /// <summary>Argument for a receiver that takes an int.</summary>
    public int IntParameter { get; init; }

    /// <summary>"Name at 0.25s".</summary>
    public override string ToString() => $"{FunctionName} at {Time:0.###}s";
}
