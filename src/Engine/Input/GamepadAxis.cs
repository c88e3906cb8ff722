namespace Engine;

/// <summary>Gamepad axes. Sticks run -1..1 with up and right positive; triggers 0..1.</summary>
public enum GamepadAxis
{
    /// <summary>Left stick, right positive.</summary>
    LeftX,
    /// <summary>Left stick, up positive.</summary>
    LeftY,
    /// <summary>Right stick, right positive.</summary>
    RightX,
    /// <summary>Right stick, up positive.</summary>
    RightY,
    /// <summary>Left trigger, 0 released to 1 pulled.</summary>
    LeftTrigger,
    /// <summary>Right trigger, 0 released to 1 pulled.</summary>
    RightTrigger,
    /// <summary>Number of axes: the length of <see cref="GamepadState.Axes"/>, not an axis.</summary>
    Count,
}
