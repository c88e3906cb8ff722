namespace Engine;

/// <summary>Resume once the condition holds (checked each frame with the routines).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    /// <summary>Checked once per frame, after the updates; the routine resumes when it returns true.</summary>
    public Func<bool> Condition { get; } = condition;
}
