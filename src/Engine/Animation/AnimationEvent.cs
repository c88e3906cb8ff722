namespace Engine;

/// <summary>
/// A call made by a clip when its playback crosses <see cref="Time"/>: the operation named
/// <see cref="FunctionName"/> runs on every component of the animated object that has it.
/// </summary>
/// <remarks>
/// The receiving method may take no argument, or one string, float or int argument, which gets
/// <see cref="StringParameter"/>, <see cref="FloatParameter"/> or <see cref="IntParameter"/>.
/// </remarks>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An animation event needs a function name.", nameof(functionName));
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }
    public string StringParameter { get; init; } = "";
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }

    public override string ToString() => $"{FunctionName} at {Time:0.###}s";
}
