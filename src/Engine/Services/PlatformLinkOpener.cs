using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens links with the operating system's opener: <c>xdg-open</c> on Linux and other Unix systems,
/// <c>open</c> on macOS, <c>rundll32 url.dll,FileProtocolHandler</c> on Windows.
/// </summary>
/// <remarks>The link goes to the opener as one argument of an argument list, never through a shell,
/// and only https links are passed on. The opener runs on its own; the game does not wait for it.</remarks>
public sealed class PlatformLinkOpener : ILinkOpener
{
    readonly string program;
    readonly string[] leadingArguments;

    /// <summary>An opener for the operating system the game runs on.</summary>
    public PlatformLinkOpener() : this(CurrentPlatform()) { }

    internal PlatformLinkOpener(LinkPlatform platform) : this(platform switch
    {
        LinkPlatform.MacOS => ("open", Array.Empty<string>()),
        LinkPlatform.Windows => ("rundll32", ["url.dll,FileProtocolHandler"]),
        _ => ("xdg-open", Array.Empty<string>()),
    })
    { }

    internal PlatformLinkOpener((string Program, string[] LeadingArguments) command)
    {
        program = command.Program;
        leadingArguments = command.LeadingArguments;
    }

    internal static LinkPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? LinkPlatform.Windows
        : OperatingSystem.IsMacOS() ? LinkPlatform.MacOS
        : LinkPlatform.Linux;

    /// <inheritdoc/>
    public void Open(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        // Second line of defence: whoever calls us should have validated already.
        if (!LinkPolicy.TryValidate(uri.OriginalString, out var checkedUri, out var reason))
        {
            Log.Warning($"Links: refused to open {uri.OriginalString}: {reason}");
            return;
        }
        try
        {
            using var process = Process.Start(CreateStartInfo(checkedUri));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Warning($"Links: could not start '{program}' to open {checkedUri.AbsoluteUri}: {e.Message}");
        }
    }

    internal ProcessStartInfo CreateStartInfo(Uri uri)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in leadingArguments) info.ArgumentList.Add(argument);
        // AbsoluteUri is the escaped form: it starts with "https://", so it can never read as an option.
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
