using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Tests.Navigation;

/// <summary>A level's walkable grid goes with it: nothing the navigation keeps for the next level holds it.</summary>
public sealed class NavSceneSwapTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static void Floor(float size)
    {
        var o = new SceneObject("floor");
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
    }

    // Apart from the test, so no local of it keeps the grid reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference PlanInFirstLevel()
    {
        SceneManager.Register("First", _ => Floor(20f));
        host.LoadScene("First");
        var path = new NavPath();
        Assert.True(NavSystem.Current.CalculatePath(new Vector3(-8, 0, -8), new Vector3(8, 0, 8), path));
        return new WeakReference(NavSystem.Current.Grid);
    }

    [Theory]
    [InlineData(20f)] // a grid of the same size
    [InlineData(12f)] // a smaller one
    [InlineData(0f)] // no walkable area at all
    public void The_grid_searched_last_is_let_go_when_the_next_level_comes(float nextFloor)
    {
        var first = PlanInFirstLevel();
        SceneManager.Register("Next", _ =>
        {
            if (nextFloor > 0f) Floor(nextFloor);
        });
        host.LoadScene("Next");
        host.Step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive);
        // The next level's searches still work, on its own grid.
        Assert.Equal(nextFloor > 0f, NavSystem.Current.CalculatePath(new Vector3(-4, 0, -4), new Vector3(4, 0, 4), new NavPath()));
    }
}
