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

    /// <summary>Counts its object's enables.</summary>
    sealed class Probe : Component
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(300)]
    public void A_pool_that_runs_dry_grows_by_half_ahead_of_need_its_spares_switched_off_until_handed_out(int peak)
    {
        // As the kits keep them: the template switched on under a holder that is off.
        var holder = new SceneObject("templates", active: false);
        var template = new SceneObject("shot", holder.Transform);
        template.AddComponent<Probe>();

        var inPlay = new List<SceneObject>();
        int dryRuns = 0;
        for (int i = 0; i < peak; i++)
        {
            if (TemplatePool.FreeCount(template) == 0) dryRuns++;
            inPlay.Add(TemplatePool.Spawn(template, new Vector3(i, 0f, 0f), Quaternion.Identity));
        }
        var copies = SceneObject.FindObjectsOfType<Probe>(includeInactive: true).Where(p => p.SceneObject != template).ToList();
        int made = copies.Count;

        // A new high in play costs a dry run only now and then, and never more than half again as many copies.
        Assert.InRange(dryRuns, 1, 2 + (int)MathF.Ceiling(MathF.Log(peak) / MathF.Log(1.5f)));
        Assert.InRange(made, peak, peak + peak / 2 + 1);
        Assert.Equal(made - peak, TemplatePool.FreeCount(template));
        // The spares waiting made no enable: only the copies handed out did, once each.
        Assert.Equal(peak, copies.Sum(p => p.Enables));
        Assert.All(inPlay, c => Assert.True(c.ActiveInHierarchy && c.Transform.Parent is null));

        // Back in the pool, the same copies serve the next high of the same size.
        foreach (var c in inPlay) TemplatePool.Release(c);
        for (int i = 0; i < peak; i++) TemplatePool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(made, SceneObject.FindObjectsOfType<Probe>(includeInactive: true).Length - 1);
    }

    [Fact]
    public void A_decal_waiting_out_its_time_goes_back_as_soon_as_newer_ones_push_it_past_the_drawn_cap()
    {
        var holder = new SceneObject("templates", active: false);
        var template = new SceneObject("mark", holder.Transform);
        template.AddComponent<Decal>();
        EffectsSystem.Current.DecalCap = 2;
        var marks = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var mark = TemplatePool.Spawn(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            TemplatePool.ReleaseAfter(mark, 10f);
            marks.Add(mark);
        }
        int spares = TemplatePool.FreeCount(template);
        host.Step();

        // The oldest is no longer drawn: it waits no more; the two drawn stay out for their ten seconds.
        Assert.False(marks[0].ActiveSelf);
        Assert.Equal(spares + 1, TemplatePool.FreeCount(template));
        Assert.All(marks.Skip(1), m => Assert.True(m.ActiveSelf && m.GetComponent<Decal>()!.IsDrawn));
        host.RunFor(9f);
        Assert.All(marks.Skip(1), m => Assert.True(m.ActiveSelf));
        host.RunFor(1.1f);
        Assert.Equal(spares + 3, TemplatePool.FreeCount(template));
    }
}
