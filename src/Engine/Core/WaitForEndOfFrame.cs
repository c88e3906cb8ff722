namespace Engine;

/// <summary>Resume after rendering, at the end of this frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>The one instance; yield it rather than a new one each time.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
