/*
 * Tests PoolsManager through its whole cycle: templates are registered as resources, CreatePools
 * builds a pool for each element type, and copies are retrieved, returned and destroyed. Crate
 * logs the callbacks it receives together with its active state, which lets the tests check their
 * order. The pools and the resource registry are static, so both are cleared before and after each
 * test. Templates must be registered before CreatePools is called.
 */
using System.Numerics;
using Engine;
using Nimbal.Core;
using Nimbal.Pool;

namespace Game.Tests.Support.Pool;

public class Crate : PoolableElement
{
    public List<string> Calls = new();
    public override void Subscribe() => Calls.Add("subscribe");
    public override void Unsubscribe() => Calls.Add("unsubscribe");
    /// <summary>
    /// The active state is recorded at the moment of the call, which shows on which side of the
    /// activation switch the callback runs.
    /// </summary>
    public override void OnRetrieved() => Calls.Add(SceneObject.ActiveSelf ? "retrieved active" : "retrieved inactive");
    public override void OnReturned() => Calls.Add(SceneObject.ActiveSelf ? "returned active" : "returned inactive");

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the copy a list of its own, so its log starts empty and does not mix with that of
        // the template or another copy.
        Calls = new();
    }
}

/// <summary>
/// Derives from Crate so that a pool lookup by base type, instead of exact type, would be noticed.
/// </summary>
public sealed class BigCrate : Crate;

public sealed class PoolsManagerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PoolsManagerTests()
    {
        Nimbal.Resources.Clear();
        AutoLoader.Initialize();
        // Starts from no pools after the auto-loader has run, so that only what a test creates is
        // counted.
        PoolsManager.pools.Clear();
        SceneManager.Register("Level", _ => { });
    }

    public void Dispose()
    {
        Nimbal.Resources.Clear();
        PoolsManager.pools.Clear();
        host.Dispose();
    }

    /// <summary>Registers a template: an inactive object kept across loads, as the build's resources would hold it.</summary>
    static void Template<T>(string name) where T : PoolableElement, new() =>
        Nimbal.Resources.Register("Pool/" + name, () =>
        {
            var obj = new SceneObject(name, active: false);
            obj.DontDestroyOnLoad();
            return obj.AddComponent<T>();
        });

    static SceneObject[] Holders() =>
        SceneManager.PersistentScene.RootObjects.Where(o => o.Name.StartsWith("pool.", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Without_templates_there_is_no_pool_and_no_holder()
    {
        PoolsManager.CreatePools();

        Assert.Empty(PoolsManager.pools);
        Assert.Empty(Holders());
    }

    [Fact]
    public void Templates_are_pooled_by_their_exact_type_under_persistent_holders()
    {
        Template<Crate>("wooden crate");
        Template<Crate>("metal crate");
        Template<BigCrate>("big crate");

        PoolsManager.CreatePools();

        // BigCrate is also a Crate, yet the Crate pool must hold two templates, not three.
        Assert.Equal(2, PoolsManager.pools[typeof(Crate)].elementTemplates.Count);
        Assert.Single(PoolsManager.pools[typeof(BigCrate)].elementTemplates);
        Assert.Equal(["pool.BigCrate", "pool.Crate"], Holders().Select(h => h.Name).Order());
    }

    [Fact]
    public void Retrieving_hands_out_an_active_copy_and_returning_puts_it_back_under_the_holder()
    {
        Template<Crate>("crate");
        PoolsManager.CreatePools();
        var pool = PoolsManager.pools[typeof(Crate)];

        var crate = PoolsManager.RetrieveElement<Crate>()!;
        Assert.Equal(["subscribe", "retrieved active"], crate.Calls);
        Assert.Equal("crate", crate.Name);
        var shelf = new SceneObject("shelf") { Transform = { Position = new Vector3(5, 0, 0) } };
        crate.Transform.SetParent(shelf.Transform, worldPositionStays: false);
        crate.Transform.LocalPosition = new Vector3(1, 2, 3);

        PoolsManager.ReturnElement(crate);

        // The last entry shows that OnReturned runs after Unsubscribe and while the object is
        // still active; it is switched off only afterwards.
        Assert.Equal(["subscribe", "retrieved active", "unsubscribe", "returned active"], crate.Calls);
        Assert.False(crate.SceneObject.ActiveSelf);
        Assert.Same(pool.holder.Transform, crate.Transform.Parent);
        // The local position is kept when the parent changes. Under the shelf at (5, 0, 0) the
        // crate stood at (6, 2, 3) in the world, and keeping that instead would fail here.
        Assert.Equal(new Vector3(1, 2, 3), crate.Transform.LocalPosition);
        Assert.Equal((0, 1), (pool.activeElements.Count, pool.inactiveElements.Count));

        // The returned crate is the only one waiting, so it must be reused and not cloned anew.
        Assert.Same(crate, PoolsManager.RetrieveElement<Crate>());
    }

    [Fact]
    public void Waiting_copies_survive_scene_loads_and_can_all_be_returned_or_destroyed()
    {
        Template<Crate>("crate");
        PoolsManager.CreatePools();
        var pool = PoolsManager.pools[typeof(Crate)];
        var handed = Enumerable.Range(0, 3).Select(_ => PoolsManager.RetrieveElement<Crate>()!).ToArray();

        PoolsManager.ReturnElements<Crate>();
        host.LoadScene("Level");
        host.Step();

        Assert.Equal((0, 3), (pool.activeElements.Count, pool.inactiveElements.Count));
        Assert.All(handed, c => Assert.False(c.IsDestroyed));

        // Takes one copy out again, so that DestroyElements meets one active and two waiting
        // copies and has to clear both lists.
        PoolsManager.RetrieveElement<Crate>();
        PoolsManager.DestroyElements<Crate>();
        host.Step();
        Assert.All(handed, c => Assert.True(c.IsDestroyed));
        Assert.Equal((0, 0), (pool.activeElements.Count, pool.inactiveElements.Count));
    }
}
