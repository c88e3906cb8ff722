namespace Engine;

/// <summary>A move of the keyboard-and-pad focus on screen.</summary>
public enum NavigateDirection
{
    /// <summary>Up the screen: the up arrow, the d-pad's up, the left stick pushed up.</summary>
    Up,

    /// <summary>Down the screen.</summary>
    Down,

    /// <summary>To the left.</summary>
    Left,

    /// <summary>To the right.</summary>
    Right,
}
