namespace Vexmoor;

/// <summary>One state of an enemy brain: entered, run each frame while current, left; doing nothing unless overridden.</summary>
public abstract class EnemyBrainState
{
    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    public virtual void OnUpdate() { }
}

/// <summary>
/// One of <typeparamref name="THost"/>'s states: made once for its owner and kept, so it remembers its fields between
/// visits. A state both kinds share hands each call to the shared work it is made with.
/// </summary>
public abstract class EnemyBrainState<THost> : EnemyBrainState
{
    protected readonly THost host;

    // The work of a state both kinds run alike; none for a state of the kind's own.
    readonly EnemyBrainState? shared;

    protected EnemyBrainState(THost host, EnemyBrainState? shared = null)
    {
        this.host = host;
        this.shared = shared;
    }

    /// <summary>The shared work this state was made with.</summary>
    private protected TShared Shared<TShared>() where TShared : EnemyBrainState => (TShared)shared!;

    public override void OnEnter() => shared?.OnEnter();

    public override void OnExit() => shared?.OnExit();

    public override void OnUpdate() => shared?.OnUpdate();
}
