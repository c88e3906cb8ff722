namespace Vexmoor;

/// <summary>One state of an enemy brain: entered, run each frame while current, left; doing nothing unless overridden.</summary>
public abstract class EnemyBrainState
{
    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    public virtual void OnUpdate() { }
}
