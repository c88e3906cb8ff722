namespace Engine;

/// <summary>Gamepad buttons by position, whatever the pad prints on them.</summary>
public enum GamepadButton
{
    /// <summary>Lowest of the four face buttons (confirm, jump).</summary>
    South,
    /// <summary>Right face button (back, cancel).</summary>
    East,
    /// <summary>Left face button.</summary>
    West,
    /// <summary>Top face button.</summary>
    North,
    /// <summary>Left bumper above the trigger.</summary>
    LeftShoulder,
    /// <summary>Right bumper above the trigger.</summary>
    RightShoulder,
    /// <summary>The small button left of centre (back, select, view).</summary>
    Back,
    /// <summary>The small button right of centre (start, menu).</summary>
    Start,
    /// <summary>The centre button with the maker's logo.</summary>
    Guide,
    /// <summary>Pressing the left stick in.</summary>
    LeftStick,
    /// <summary>Pressing the right stick in.</summary>
    RightStick,
    /// <summary>Direction pad up.</summary>
    DpadUp,
    /// <summary>Direction pad down.</summary>
    DpadDown,
    /// <summary>Direction pad left.</summary>
    DpadLeft,
    /// <summary>Direction pad right.</summary>
    DpadRight,
    /// <summary>Number of buttons: the length of per-button arrays, not a button.</summary>
    Count,
}
