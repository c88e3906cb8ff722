namespace Engine;

/// <summary>
/// Cutting a frame's game time into the short steps motion is integrated in, so a character covers the same ground
/// at 3 fps as at 60.
/// </summary>
public static class MotionSteps
{
    /// <summary>The longest step motion code integrates over: one frame at 60 fps.</summary>
    public const float MaxStep = 1f / 60f;

    /// <summary>
    /// How many equal passes no longer than <paramref name="maxStep"/> cover <paramref name="dt"/> (at least one);
    /// each pass is <c>dt / passes</c> long.
    /// </summary>
    /// <remarks>For motion whose path converges as the step shrinks (speeds, accelerations, gravity that builds up).</remarks>
    public static int Passes(float dt, float maxStep = MaxStep) =>
        // The slack keeps a frame a hair over one step (float rounding, vsync jitter) to a single pass.
        dt > maxStep ? (int)MathF.Ceiling(dt / maxStep - 1e-3f) : 1;

    /// <summary>
    /// Adds <paramref name="dt"/> to <paramref name="carry"/> and returns how many whole steps of exactly
    /// <paramref name="step"/> it now holds, leaving the rest in <paramref name="carry"/> for a later frame.
    /// </summary>
    /// <remarks>
    /// For a rule whose path depends on the step itself and does not converge as it shrinks: stepped on its own
    /// fixed clock it follows the same path at any frame rate. A frame shorter than the step may take none.
    /// </remarks>
    public static int Whole(ref float carry, float dt, float step = MaxStep)
    {
        carry += MathF.Max(0f, dt);
        // The tolerance keeps a frame of exactly one step from being lost to float rounding.
        int steps = (int)MathF.Floor((carry + 1e-5f) / step);
        carry = MathF.Max(0f, carry - steps * step);
        return steps;
    }
}
