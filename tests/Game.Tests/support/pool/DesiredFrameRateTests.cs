/*
 * Checks that activating a DesiredFrameRate component writes its frame rate, 60 unless changed, to
 * the application.
 */
using Engine;
using Vexmoor;

namespace Game.Tests.Support.Pool;

public sealed class DesiredFrameRateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null, 60)]
    [InlineData(30, 30)]
    public void Creation_sets_the_target_frame_rate(int? sceneValue, int expected)
    {
        // 144 matches neither expected value, so a component that writes nothing fails.
        Application.TargetFrameRate = 144;
        var obj = new SceneObject("frame rate", active: false);
        var component = obj.AddComponent<DesiredFrameRate>();
        if (sceneValue is int v) component.frameRate = v;

        obj.SetActive(true);

        Assert.Equal(expected, Application.TargetFrameRate);
    }
}
