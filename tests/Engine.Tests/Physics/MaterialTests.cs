/*
 * Checks how reading a collider's material turns a shared one into a private copy, so that edits
 * through one collider cannot reach others. xUnit builds a new instance, and so a new host, for
 * each test and disposes it afterwards.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class MaterialTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Reading_a_colliders_material_makes_one_named_copy_and_leaves_the_shared_one_alone()
    {
        var metal = new PhysicsMaterial("Metal") { Friction = 0.3f, Bounciness = 0.2f };
        var a = Build.Box(Vector3.Zero, Vector3.One);
        var b = Build.Box(new Vector3(5f, 0f, 0f), Vector3.One);
        a.SharedMaterial = metal;
        b.SharedMaterial = metal;

        var copy = a.Material;
        Assert.Equal("Metal (Instance)", copy.Name);
        Assert.Equal(0.3f, copy.Friction);
        Assert.Same(copy, a.Material);
        Assert.Same(copy, a.SharedMaterial);
        Assert.Same(metal, b.SharedMaterial);
        Assert.Equal("Metal", metal.Name);
        Assert.Contains("Metal", a.SharedMaterial!.Name);

        // An assigned material is handed back as it is, without a copy. Assigning the shared one
        // drops the earlier copy, so the next read makes a second one.
        var wood = new PhysicsMaterial("Wood");
        a.Material = wood;
        Assert.Same(wood, a.Material);
        a.SharedMaterial = metal;
        Assert.Equal("Metal (Instance)", a.Material.Name);
        Assert.NotSame(copy, a.Material);
    }

    [Fact]
    public void A_collider_without_a_material_copies_the_default_one()
    {
        var a = Build.Box(Vector3.Zero, Vector3.One);
        Assert.Null(a.SharedMaterial);
        Assert.Equal("Default (Instance)", a.Material.Name);
    }
}
