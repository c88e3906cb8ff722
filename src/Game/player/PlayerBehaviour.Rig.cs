using System.Numerics;
using Engine;

namespace Vexmoor;

// The player's hold on its mover, animation controller and the crosshair query.
public partial class PlayerBehaviour
{
    void FindCollaborators()
    {
    }

    void CaptureStandingCapsule()
    {
    }

    float MoverHeight => _moverInitialHeight;

    bool CastForGround() => false;

    bool RaycastCrosshair(out Vector3 point, out Transform? hitObject)
    {
        point = default;
        hitObject = null;
        return false;
    }

    void MoverMove(Vector3 delta) => Transform.Position += delta;

    void SetMoverShape(Vector3 center, float height)
    {
    }

    void SetMoverEnabled(bool enabled)
    {
    }

    void SetMoverDetectCollisions(bool detect)
    {
    }

    void SetAnimatorFloat(string name, float value)
    {
    }

    void SetAnimatorBool(string name, bool value)
    {
    }

    void SetAnimatorInteger(string name, int value)
    {
    }

    void SetAnimatorTrigger(string name)
    {
    }

    void SetLeftHandGoal(float weight, Vector3 position, Quaternion rotation)
    {
    }
}
