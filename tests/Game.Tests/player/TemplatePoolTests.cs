using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class TemplatePoolTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TemplatePoolTests()
    {
        SceneManager.Register("Range", _ => new SceneObject("Bullet Template"));
        SceneManager.Register("Elsewhere", _ => { });
    }

    public void Dispose() => host.Dispose();

    // Apart from the test, so no local of it keeps the scene reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference FireInRange()
    {
        host.LoadScene("Range");
        var template = SceneObject.Find("Bullet Template")!;
        var (first, second) = (TemplatePool.Spawn(template, Vector3.Zero, Quaternion.Identity), TemplatePool.Spawn(template, Vector3.One, Quaternion.Identity));
        TemplatePool.Release(first);
        TemplatePool.ReleaseAfter(second, 30f);
        host.Step();
        Assert.Equal(1, TemplatePool.FreeCount(template));
        return new WeakReference(SceneManager.ActiveScene);
    }

    [Fact]
    public void Copies_waiting_in_the_pool_or_for_their_release_do_not_keep_a_scene_gone_alive()
    {
        var scene = FireInRange();
        host.LoadScene("Elsewhere");
        host.Step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(scene.IsAlive);
    }
}
