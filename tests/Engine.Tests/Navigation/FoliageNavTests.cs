using System.Numerics;

namespace Engine.Tests.Navigation;

/// <summary>Tree crowns on the foliage layer stop rays but leave the walkable area under them.</summary>
public sealed class FoliageNavTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static void Box(Vector3 center, Vector3 size, int layer)
    {
        var o = new SceneObject("box") { Layer = layer };
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
    }

    [Theory]
    [InlineData(Layers.Foliage, true)]
    [InlineData(Layers.Default, false)]
    public void The_ground_under_a_crown_is_walkable_only_when_the_crown_is_foliage(int layer, bool walkableUnder)
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), Layers.Default);
        // A crown from 2 m to 5 m over the middle of the floor.
        Box(new Vector3(0f, 3.5f, 0f), new Vector3(3f, 3f, 3f), layer);
        NavMesh.Build();
        var grid = NavMesh.Grid!;
        int under = grid.CellAt(0.1f, 0.1f), beside = grid.CellAt(6f, 6f);
        Assert.Equal(walkableUnder, grid.IsWalkable(under) && grid.RegionOf(under) == grid.RegionOf(beside));
        if (walkableUnder) Assert.Equal(0f, grid.CellCenter(under).Y, 3);
        // Either way the crown stops a ray.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, -8f), Vector3.UnitZ, out _) == false);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 3.5f, -8f), Vector3.UnitZ, out var hit));
        Assert.Equal(layer, hit.Collider.SceneObject.Layer);
    }
}
