namespace Engine;

/// <summary>A source of device input: the desktop's devices, or a script in tests.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="snapshot"/> with this frame's state (called once per frame, step 2).</summary>
    void Poll(InputSnapshot snapshot);

    /// <summary>Locks the pointer to the window's centre for mouse-look (movement still reported) or frees it.</summary>
    /// <remarks>Called by <see cref="Input"/> when the lock changes, at once, from the frame's thread.</remarks>
    void SetCursorLocked(bool locked) { }

    /// <summary>Shows or hides the pointer over the window.</summary>
    void SetCursorVisible(bool visible) { }
}
