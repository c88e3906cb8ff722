using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Engine;

/// <summary>Decides which links the game may hand to the platform's opener.</summary>
public static class LinkPolicy
{
    /// <summary>Longest link accepted; real store and web links are far shorter.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// Accepts only an absolute <c>https</c> URL with a host and no user name or password, free of
    /// whitespace and control or format characters. Anything else is refused with a reason to log.
    /// </summary>
    /// <param name="url">The link as written in game data.</param>
    /// <param name="uri">The parsed link when accepted.</param>
    /// <param name="reason">Why the link was refused; empty when accepted.</param>
    public static bool TryValidate(string? url, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(url)) return Refuse("the link is empty", out reason);
        if (url.Length > MaxLength) return Refuse($"the link is longer than {MaxLength} characters", out reason);
        foreach (var c in url)
        {
            // Uri would quietly trim or escape these; refusing them keeps what the player sees and
            // what the opener gets the same (no hidden newlines, no right-to-left overrides).
            var category = char.GetUnicodeCategory(c);
            if (char.IsWhiteSpace(c) || category is UnicodeCategory.Control or UnicodeCategory.Format)
                return Refuse($"the link contains whitespace or a control character (U+{(int)c:X4})", out reason);
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return Refuse("the link is not an absolute URL", out reason);
        // Uri takes "/etc/passwd" as an absolute file URL on Unix, so the scheme check matters.
        if (parsed.Scheme != Uri.UriSchemeHttps) return Refuse($"only https links are opened, not '{parsed.Scheme}'", out reason);
        if (string.IsNullOrEmpty(parsed.Host)) return Refuse("the link has no host", out reason);
        if (parsed.UserInfo.Length > 0) return Refuse("the link carries a user name or password", out reason);
        uri = parsed;
        reason = "";
        return true;
    }

    static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
