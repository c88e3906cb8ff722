using Engine;

namespace Vexmoor;

/// <summary>Marks a copy made by <see cref="TemplatePool"/> and names the template whose pool it returns to.</summary>
public sealed class PooledCopy : Component
{
    /// <summary>The template this object is a copy of.</summary>
    public SceneObject Template = null!;

    /// <summary>Waiting in its pool.</summary>
    public bool InPool;

    /// <summary>Counts the times the copy was handed out, so a stale timed release can tell it is too late.</summary>
    public int Generation;
}
