using System.Numerics;
using static Engine.Tests.Physics.Build;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Rays down the seams of triangle geometry, where two triangles share the edge the ray lands on.</summary>
public sealed class TriangleSeamTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("mesh", 0f, 0f)]       // a corner shared by six triangles
    [InlineData("mesh", 2.5f, 0f)]     // a grid line
    [InlineData("mesh", 2.5f, 2.5f)]   // a cell's diagonal
    [InlineData("mesh", 1.1f, 3.7f)]   // inside a triangle
    [InlineData("terrain", -4f, -4f)]
    [InlineData("terrain", -1f, -4f)]
    [InlineData("terrain", 3f, -3f)]
    public void A_ray_straight_down_a_seam_hits_and_one_from_below_still_passes(string kind, float x, float z)
    {
        if (kind == "mesh")
        {
            Floor(0f, half: 10f, cells: 4);
        }
        else
        {
            var o = new SceneObject("terrain");
            o.Transform.Position = new Vector3(-5f, 0f, -5f);
            o.AddComponent<TerrainCollider>().Data = new HeightField(6, 6, 2f);
        }
        Assert.True(P.Raycast(new Vector3(x, 1f, z), -Vector3.UnitY, out var hit, 1.3f), $"fell through at ({x}, {z})");
        AssertNear(new Vector3(x, 0f, z), hit.Point);
        AssertNear(Vector3.UnitY, hit.Normal);
        Assert.False(P.Raycast(new Vector3(x, -1f, z), Vector3.UnitY, out _, 3f));
    }
}
