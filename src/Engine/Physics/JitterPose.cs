using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Puts Jitter bodies at a new pose with one update of their collision bounds instead of two.</summary>
static class JitterPose
{
    /// <summary>
    /// Sets <paramref name="body"/>'s position and orientation. Each of Jitter's setters refreshes the body's bounds in
    /// the broadphase tree, the costliest part of following an animated hit zone; the orientation goes into the body's
    /// data first, so the position setter's single refresh (bounds, inertia, contacts, waking) sees both.
    /// </summary>
    public static void SetPose(this RigidBody body, JVector position, JQuaternion orientation)
    {
        body.Data.Orientation = orientation;
        body.Position = position;
    }
}
