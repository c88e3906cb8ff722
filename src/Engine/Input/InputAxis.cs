namespace Engine;

/// <summary>
/// A named axis: keys that push it towards +1 and -1, with smoothing, or a per-frame mouse movement.
/// </summary>
/// <remarks>Key axes move towards their target at <see cref="Sensitivity"/> units per second while a key is
/// held and back to 0 at <see cref="Gravity"/> units per second when released; with <see cref="Snap"/> a press
/// of the opposite direction first drops the value to 0. A gamepad stick, when pushed further than the keys,
/// takes over (unsmoothed).</remarks>
public sealed class InputAxis
{
    /// <summary>An axis read by <paramref name="name"/> through <see cref="Input.GetAxis"/>.</summary>
    public InputAxis(string name) => Name = name;

    /// <summary>The name it is read by ("Horizontal", "Mouse X" ...).</summary>
    public string Name { get; }

    /// <summary>Keys that push it towards +1 (any of them).</summary>
    public Key[] Positive { get; init; } = [];

    /// <summary>Keys that push it towards -1 (any of them).</summary>
    public Key[] Negative { get; init; } = [];

    /// <summary>Units per second towards a held direction.</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>Units per second back to 0 when nothing is held.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>A press the other way first drops the value to 0 instead of gliding through it (on by default).</summary>
    public bool Snap { get; init; } = true;

    /// <summary>Gamepad axis (of pad 0) that also drives this axis, if any.</summary>
    public GamepadAxis? Stick { get; init; }

    /// <summary>Stick values below this count as 0.</summary>
    public float DeadZone { get; init; } = 0.15f;

    /// <summary>For mouse axes: which component of the frame's mouse movement (0 X, 1 Y); null for key axes.</summary>
    public int? MouseComponent { get; init; }

    /// <summary>Factor on the mouse movement in pixels (Y is turned to up-positive).</summary>
    public float MouseScale { get; init; } = 0.1f;

    internal float value;
    internal float raw;

    internal void Update(InputSnapshot s, float dt)
    {
        if (MouseComponent is int c)
        {
            float d = c == 0 ? s.MouseDelta.X : -s.MouseDelta.Y;
            value = raw = d * MouseScale;
            return;
        }

        float target = 0f;
        foreach (var k in Positive) if (s.KeysHeld[(int)k]) { target += 1f; break; }
        foreach (var k in Negative) if (s.KeysHeld[(int)k]) { target -= 1f; break; }

        if (Snap && target != 0f && value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
        float rate = target != 0f ? Sensitivity : Gravity;
        value = Mathf.MoveTowards(value, target, rate * dt);
        raw = target;

        if (Stick is GamepadAxis axis && s.Gamepads[0].Connected)
        {
            float stick = s.Gamepads[0].Axes[(int)axis];
            if (MathF.Abs(stick) < DeadZone) stick = 0f;
            if (MathF.Abs(stick) > MathF.Abs(value)) value = stick;
            if (MathF.Abs(stick) > MathF.Abs(raw)) raw = stick;
        }
    }

    internal void Clear() => value = raw = 0f;
}
