namespace Vexmoor;

// How each kind moves and shows it: the shared states say when, the brain says how (agent pace, pose parameters).
public abstract partial class EnemyBrain<TState>
{
    /// <summary>Idle: the agent stopped, the standing pose.</summary>
    private protected abstract void Stand();

    /// <summary>Search and chase: the agent resumed at the running pace, the running pose.</summary>
    private protected abstract void Run();

    /// <summary>Leaving a search or a chase.</summary>
    private protected virtual void StopRunning() { }

    /// <summary>Entering the patrol: the agent's pace along the route.</summary>
    private protected abstract void SetRoutePace();

    /// <summary>Setting off for the next stop: the agent resumed, the moving pose.</summary>
    private protected abstract void MoveOnRoute();

    /// <summary>Standing at a stop: the agent stopped, the moving pose dropped.</summary>
    private protected abstract void StopOnRoute();

    /// <summary>Leaving the patrol.</summary>
    private protected virtual void LeaveRoute() { }
}
