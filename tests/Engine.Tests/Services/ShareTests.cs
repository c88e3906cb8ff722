namespace Engine.Tests.Services;

public sealed class ShareTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Sharing_copies_the_text_and_a_toast_says_so_for_a_moment_even_when_paused()
    {
        Time.TimeScale = 0f;

        Share.Text("Try Vexmoor Siege: https://example.com/vexmoor");

        Assert.Equal("Try Vexmoor Siege: https://example.com/vexmoor", Application.Clipboard);
        var toast = ShareToast.Current!;
        Assert.Equal(Share.CopiedMessage, toast.Message);
        Assert.Contains(toast.GetComponentsInChildren<Text>(), t => t.Value == Share.CopiedMessage);

        host.RunFor(2f);
        Assert.Same(toast, ShareToast.Current);
        host.RunFor(1f);
        Assert.Null(ShareToast.Current);
    }

    [Fact]
    public void A_second_share_replaces_the_toast()
    {
        Share.Text("one");
        var first = ShareToast.Current;
        host.RunFor(1f);

        Share.Text("two");
        host.Step();

        Assert.Equal("two", Application.Clipboard);
        Assert.NotSame(first, ShareToast.Current);
        Assert.Single(SceneObject.FindObjectsOfType<ShareToast>());
    }
}
