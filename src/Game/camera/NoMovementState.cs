namespace Vexmoor;

/// <summary>After the player's death: the rig stays where it was and nothing follows or turns any more.</summary>
public class NoMovementState : CameraState
{
    public NoMovementState(TPSCamera tpsCamera) : base(tpsCamera) { }
}
