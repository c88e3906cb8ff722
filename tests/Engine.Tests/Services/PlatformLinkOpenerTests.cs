namespace Engine.Tests.Services;

public sealed class PlatformLinkOpenerTests : IDisposable
{
    readonly LogCapture log;

    public PlatformLinkOpenerTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
    }

    public void Dispose()
    {
        log.Dispose();
        Log.ConsoleEnabled = true;
    }

    [Theory]
    [InlineData("Linux", "xdg-open", new string[0])]
    [InlineData("MacOS", "open", new string[0])]
    [InlineData("Windows", "rundll32", new[] { "url.dll,FileProtocolHandler" })]
    public void Passes_the_link_as_one_argument_without_a_shell(string platform, string program, string[] leading)
    {
        // Quotes, ampersands and semicolons would split or chain commands in a shell.
        Assert.True(LinkPolicy.TryValidate("https://example.com/a?b=1&c=\"x\";rm", out var uri, out _));

        var info = new PlatformLinkOpener(Enum.Parse<LinkPlatform>(platform)).CreateStartInfo(uri);

        Assert.False(info.UseShellExecute);
        Assert.Equal(program, info.FileName);
        Assert.Equal("", info.Arguments);
        Assert.Equal([.. leading, uri.AbsoluteUri], info.ArgumentList);
    }

    [Fact]
    public void Missing_opener_is_logged_not_thrown()
    {
        var opener = new PlatformLinkOpener(("no-such-opener-for-links", []));
        opener.Open(new Uri("https://example.com/"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("no-such-opener-for-links", warning.Message);
        Assert.Contains("https://example.com/", warning.Message);
    }

    [Fact]
    public void Refuses_a_link_that_the_policy_refuses_even_when_handed_a_Uri()
    {
        // "true" would start fine, so a warning here can only come from the refusal.
        var opener = new PlatformLinkOpener(("true", []));
        opener.Open(new Uri("file:///etc/passwd"));
        Assert.Contains("refused", Assert.Single(log.Warnings).Message);
    }
}
