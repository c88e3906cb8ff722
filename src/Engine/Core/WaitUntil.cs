namespace Engine;

/// <summary>Resume once the condition holds (checked each frame with the routines).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
