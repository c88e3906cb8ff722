namespace Engine;

/// <summary>Resume after the next physics step and its contact callbacks.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    /// <summary>The one instance; yield it rather than a new one each time.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
