namespace Engine;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    /// <summary>The primary button; UI pointer events follow it.</summary>
    Left = 0,
    /// <summary>The secondary button.</summary>
    Right = 1,
    /// <summary>The wheel pressed in.</summary>
    Middle = 2,
}
