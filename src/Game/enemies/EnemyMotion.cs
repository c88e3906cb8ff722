using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>Body handling shared by zombies and soldiers: the lagging turn, stopping the agent and gravity.</summary>
/// <remarks>The turn and the fall follow the path they take at 60 fps whatever the frame rate.</remarks>
public static class EnemyMotion
{
    /// <summary>
    /// Turns <paramref name="transform"/> part of the way toward looking straight at <paramref name="lookAt"/> (full
    /// look, world up): at 60 fps the share is frame time × <paramref name="lerp"/>, at most all of it; a longer or
    /// shorter frame turns as far as that many 60 fps frames would.
    /// </summary>
    public static void LookAtLerp(Transform transform, Vector3 lookAt, float lerp)
    {
        var from = transform.Rotation;
        var to = lookAt - transform.Position;
        // Standing on the target there is no direction to look in.
        if (to.LengthSquared() < 1e-12f) return;
        var look = Rotation.LookRotation(to, Vector3.UnitY);
        transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(from, look, TurnShare(Time.DeltaTime, lerp)));
    }

    /// <summary>
    /// The share of the way a turn at <paramref name="lerp"/> covers in <paramref name="dt"/>: each 1/60 s closes
    /// lerp/60 of what is left, so a frame of n sixtieths leaves (1 − lerp/60)ⁿ of it.
    /// </summary>
    internal static float TurnShare(float dt, float lerp)
    {
        float perStep = Mathf.Clamp01(lerp * MotionSteps.MaxStep);
        if (perStep >= 1f) return dt > 0f ? 1f : 0f;
        return Mathf.Clamp01(1f - MathF.Pow(1f - perStep, dt / MotionSteps.MaxStep));
    }

    /// <summary>Stops the agent and zeroes its velocity so it does not coast.</summary>
    public static void Stop(NavAgent agent)
    {
        agent.IsStopped = true;
        agent.Velocity = Vector3.Zero;
    }

    public static void Resume(NavAgent agent) => agent.IsStopped = false;

    /// <summary>
    /// Moves an airborne mover down by (g·h − min(0, v))·h for each whole h = 1/60 s of game time, where v is its
    /// vertical speed over the step before; nothing while it is disabled or grounded.
    /// </summary>
    /// <remarks>
    /// The current downward speed is taken off the pull, not added: the fall never builds up speed. That rule's path
    /// depends on the step it is applied over (a shorter step sinks slower), so it runs on its own 1/60 s clock kept
    /// in <paramref name="fall"/>: the same sinking at 240 fps, at 60 and at 3, and never a long move in one piece.
    /// </remarks>
    public static void UpdateGravity(CharacterController mover, ref Fall fall)
    {
        if (!mover.Enabled || mover.IsGrounded)
        {
            // A new fall starts from rest, on a fresh clock.
            fall = default;
            return;
        }
        const float h = MotionSteps.MaxStep;
        int steps = MotionSteps.Whole(ref fall.Carry, Time.DeltaTime, h);
        for (int i = 0; i < steps && !mover.IsGrounded; i++)
        {
            float before = mover.Transform.Position.Y;
            mover.Move(new Vector3(0f, (Physics.Gravity.Y * h - MathF.Min(0f, fall.Speed)) * h, 0f));
            fall.Speed = (mover.Transform.Position.Y - before) / h;
        }
    }

    /// <summary>An airborne enemy's fall: game time not yet stepped, and its vertical speed over the last step.</summary>
    public struct Fall
    {
        internal float Carry;
        internal float Speed;
    }
}
