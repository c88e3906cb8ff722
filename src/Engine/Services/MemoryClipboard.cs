namespace Engine;

/// <summary>A clipboard that lives in the process: tests and headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string text = "";

    /// <inheritdoc/>
    public string GetText() => text;

    /// <inheritdoc/>
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        this.text = text;
    }
}
