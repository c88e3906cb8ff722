namespace Engine;

/// <summary>The system clipboard, as plain text.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or "" when it holds none.</summary>
    string GetText();

    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);
}
