using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>Body handling shared by zombies and soldiers: the lagging turn, stopping the agent and gravity.</summary>
public static class EnemyMotion
{
    /// <summary>
    /// Turns <paramref name="transform"/> part of the way toward looking straight at <paramref name="lookAt"/> (full
    /// look, world up): the share is frame time × <paramref name="lerp"/>, at most all of it.
    /// </summary>
    public static void LookAtLerp(Transform transform, Vector3 lookAt, float lerp)
    {
        var from = transform.Rotation;
        var to = lookAt - transform.Position;
        // Standing on the target there is no direction to look in.
        if (to.LengthSquared() < 1e-12f) return;
        var look = Rotation.LookRotation(to, Vector3.UnitY);
        transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(from, look, Mathf.Clamp01(Time.DeltaTime * lerp)));
    }

    /// <summary>Stops the agent and zeroes its velocity so it does not coast.</summary>
    public static void Stop(NavAgent agent)
    {
        agent.IsStopped = true;
        agent.Velocity = Vector3.Zero;
    }

    public static void Resume(NavAgent agent) => agent.IsStopped = false;

    /// <summary>
    /// Moves an airborne mover down by (g·Δt − min(0, v))·Δt, where v is its vertical velocity; nothing while it is
    /// disabled or grounded.
    /// </summary>
    /// <remarks>The current downward speed is taken off the pull, not added: the fall never builds up speed.</remarks>
    public static void UpdateGravity(CharacterController mover)
    {
        if (!mover.Enabled || mover.IsGrounded) return;
        float dt = Time.DeltaTime;
        float v = mover.Velocity.Y;
        mover.Move(new Vector3(0f, (Physics.Gravity.Y * dt - MathF.Min(0f, v)) * dt, 0f));
    }
}
