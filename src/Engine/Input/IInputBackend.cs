namespace Engine;

/// <summary>A source of device input: the desktop's devices, or a script in tests.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="snapshot"/> with this frame's state (called once per frame, step 2).</summary>
    void Poll(InputSnapshot snapshot);

    void SetCursorLocked(bool locked) { }

    void SetCursorVisible(bool visible) { }
}
