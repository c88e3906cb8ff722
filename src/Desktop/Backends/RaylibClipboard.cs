using static Raylib_cs.Raylib;

namespace Desktop.Backends;

/// <summary>The system clipboard through the window (needs the window open).</summary>
public sealed class RaylibClipboard : Engine.IClipboard
{
    public string GetText() => GetClipboardText_() ?? "";
    public void SetText(string text) => SetClipboardText(text ?? "");
}
