namespace Engine;

/// <summary>Sharing on the desktop: the text goes to the clipboard and a toast says so.</summary>
public static class Share
{
    /// <summary>The toast shown after copying.</summary>
    public const string CopiedMessage = "Copied to the clipboard";

    /// <summary>Puts <paramref name="text"/> on the clipboard for the player to paste where they like.</summary>
    public static void Text(string text)
    {
        Application.Clipboard = text;
        ShareToast.Show(CopiedMessage);
    }
}
