/*
 * Checks when a MeshRenderer appears in RenderWorld's dynamic and static lists, and when the
 * static version moves. RenderWorld is reached through static members, while xUnit builds a new
 * instance of this class, and so a new HeadlessHost, for each test. The tests compare whole lists
 * and counts, so they need those lists empty at the start. Make supplies a cube renderer on its
 * own scene object.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The static flag is set after the component is added, so a static renderer must end up in the
    /// static list alone even though it was added without the flag.
    /// </summary>
    static MeshRenderer Make(string name, bool isStatic = false)
    {
        var mr = new SceneObject(name).AddComponent<MeshRenderer>();
        mr.Mesh = Primitives.Cube();
        mr.IsStatic = isStatic;
        return mr;
    }

    [Fact]
    public void Renderers_are_listed_while_enabled_and_active()
    {
        var a = Make("a");
        var b = Make("b");
        // Sorted by name, so the test does not depend on the order of the list.
        Assert.Equal(new[] { a, b }, RenderWorld.DynamicRenderers.OrderBy(r => r.Name));

        // Two separate ways out of the list: the component's own switch and the activity of its
        // object.
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        Assert.Empty(RenderWorld.DynamicRenderers);

        a.Enabled = true;
        b.SceneObject.SetActive(true);
        Assert.Equal(2, RenderWorld.DynamicRenderers.Count);

        SceneObject.Destroy(a.SceneObject);
        // One frame runs between Destroy and the check, so removal need not be immediate.
        host.Step();
        Assert.Equal(new[] { b }, RenderWorld.DynamicRenderers);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_renderer_removable()
    {
        // Numbers 1 and 3 leave first, then 5, 0, 4 and 2. If a removal moved another renderer
        // within the list without updating a position kept for it, a later removal would take out
        // the wrong one or fail.
        var all = Enumerable.Range(0, 6).Select(i => Make($"r{i}")).ToList();
        all[1].Enabled = false;
        all[3].Enabled = false;
        Assert.Equal(4, RenderWorld.DynamicRenderers.Count);
        foreach (var r in new[] { all[5], all[0], all[4], all[2] })
        {
            int before = RenderWorld.DynamicRenderers.Count;
            r.Enabled = false;
            Assert.Equal(before - 1, RenderWorld.DynamicRenderers.Count);
            Assert.DoesNotContain(r, RenderWorld.DynamicRenderers);
        }
    }

    [Fact]
    public void Static_renderers_are_listed_apart_and_their_changes_move_the_static_version()
    {
        var s = Make("wall", isStatic: true);
        var d = Make("crate");
        Assert.Equal(new[] { s }, RenderWorld.StaticRenderers);
        Assert.Equal(new[] { d }, RenderWorld.DynamicRenderers);

        int v = RenderWorld.StaticVersion;
        d.Color = Color.Red;
        d.Transform.Position = Vector3.One;
        Assert.Equal(v, RenderWorld.StaticVersion);

        s.Color = Color.Blue;
        // Arguments are evaluated from left to right: the first is the old version, then v takes
        // the new one, ready for the next check.
        Assert.NotEqual(v, v = RenderWorld.StaticVersion);
        s.Visible = false;
        Assert.NotEqual(v, v = RenderWorld.StaticVersion);
        s.RefreshStatic();
        Assert.NotEqual(v, v = RenderWorld.StaticVersion);

        // Changing the flag on a listed renderer must move it across and count as a static change.
        d.IsStatic = true;
        Assert.NotEqual(v, RenderWorld.StaticVersion);
        Assert.Empty(RenderWorld.DynamicRenderers);
        Assert.Equal(2, RenderWorld.StaticRenderers.Count);
    }

    [Fact]
    public void An_instantiated_copy_registers_on_its_own()
    {
        var template = new SceneObject("template", active: false);
        template.AddComponent<MeshRenderer>().Mesh = Primitives.Cube();
        Assert.Empty(RenderWorld.DynamicRenderers);

        // Copies of an inactive template are inactive too, so nothing is listed until SetActive.
        var a = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = SceneObject.Instantiate(template, Vector3.One, Quaternion.Identity);
        Assert.Empty(RenderWorld.DynamicRenderers);
        a.SetActive(true);
        b.SetActive(true);
        Assert.Equal(2, RenderWorld.DynamicRenderers.Count);

        a.SetActive(false);
        Assert.Equal(new[] { b.GetComponent<MeshRenderer>()! }, RenderWorld.DynamicRenderers);
    }

    [Fact]
    public void Final_colour_is_material_colour_times_tint_and_world_bounds_follow_the_transform()
    {
        var mr = Make("tinted");
        mr.Material = new Material(new Color(0.5f, 1f, 1f));
        mr.Color = new Color(1f, 0.5f, 1f, 0.5f);
        // Multiplied channel by channel: 0.5 x 1, 1 x 0.5, 1 x 1, and alpha 1 x 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), mr.FinalColor);

        mr.Transform.Position = new Vector3(10, 0, 0);
        mr.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.Equal(new Vector3(10, 0, 0), mr.WorldBounds.Center);
        Assert.Equal(new Vector3(2, 1, 1), mr.WorldBounds.Size);
    }
}
