namespace Engine.Tests.Services;

public sealed class LinkPolicyTests
{
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("https://example.com/games/vexmoor?ref=menu&x=1#top", "https://example.com/games/vexmoor?ref=menu&x=1#top")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com:8443/a%20b", "https://example.com:8443/a%20b")]
    public void Accepts_absolute_https_links_with_a_host(string url, string opened)
    {
        Assert.True(LinkPolicy.TryValidate(url, out var uri, out var reason));
        Assert.Equal(opened, uri.AbsoluteUri);
        Assert.Equal("", reason);
    }

    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("   ", "whitespace")]
    [InlineData(" https://example.com", "whitespace")]
    [InlineData("https://example.com\n", "whitespace")]
    [InlineData("https://example.com/a b", "whitespace")]
    [InlineData("https://example.com/\u0000", "control")]
    [InlineData("https://example.com/\u001b[2J", "control")]
    [InlineData("https://example.com/\u202Egpj.exe", "control")]
    [InlineData("http://example.com", "only https")]
    [InlineData("file:///etc/passwd", "only https")]
    [InlineData("/etc/passwd", "only https")]
    [InlineData("javascript:alert(1)", "only https")]
    [InlineData("mailto:someone@example.com", "only https")]
    [InlineData("ftp://example.com/file", "only https")]
    [InlineData("example.com/page", "not an absolute URL")]
    [InlineData("//example.com/page", "only https")] // taken as a UNC file path
    [InlineData("../menu", "not an absolute URL")]
    [InlineData("https://", "not an absolute URL")]
    [InlineData("https://user:secret@example.com/", "user name or password")]
    [InlineData("https://shop.example.com@evil.example/", "user name or password")]
    public void Refuses_everything_else_with_a_reason(string? url, string reasonPart)
    {
        Assert.False(LinkPolicy.TryValidate(url, out var uri, out var reason));
        Assert.Null(uri);
        Assert.Contains(reasonPart, reason);
    }

    [Fact]
    public void Refuses_overlong_links()
    {
        var url = "https://example.com/" + new string('a', LinkPolicy.MaxLength);
        Assert.False(LinkPolicy.TryValidate(url, out _, out var reason));
        Assert.Contains("longer", reason);
    }
}
