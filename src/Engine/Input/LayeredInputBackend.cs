namespace Engine;

/// <summary>
/// The real device (or none) with a <see cref="VirtualInput"/> on top. The device polls into a snapshot of its own,
/// so its held state from one frame to the next is its own and not what the virtual device added.
/// </summary>
sealed class LayeredInputBackend(IInputBackend? device, VirtualInput virtualInput) : IInputBackend
{
    readonly InputSnapshot deviceState = new();

    public VirtualInput Virtual => virtualInput;

    public void Poll(InputSnapshot snapshot)
    {
        if (device is null) deviceState.ClearFrame();
        else device.Poll(deviceState);
        deviceState.CopyTo(snapshot);
        virtualInput.ApplyTo(snapshot);
    }

    public void SetCursorLocked(bool locked) => device?.SetCursorLocked(locked);

    public void SetCursorVisible(bool visible) => device?.SetCursorVisible(visible);
}
