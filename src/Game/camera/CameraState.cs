namespace Vexmoor;

/// <summary>One behaviour of the <see cref="TPSCamera"/>; created once and kept for the camera's life.</summary>
public abstract class CameraState
{
    protected readonly TPSCamera tpsCamera;

    protected CameraState(TPSCamera tpsCamera) => this.tpsCamera = tpsCamera;

    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    public virtual void OnUpdate() { }
}
