/*
 * Builds a navigation grid from a small level, turns it into an overlay mesh and checks that mesh
 * against the grid cell by cell. Each quad is traced back to the cells under it and counted in
 * covered, which must end at one for walkable cells and zero for the rest.
 */
using System.Numerics;
using Desktop.Backends.Debug;
using Engine;

namespace Desktop.Tests.Backends.Debug;

public sealed class WalkableOverlayTests
{
    [Fact]
    public void The_overlay_covers_each_walkable_cell_once_and_nothing_else_in_merged_quads()
    {
        var level = new BoxNavGeometry()
            .AddGround(Vector3.Zero, new Vector2(12f, 12f))
            .AddGround(new Vector3(9f, 1f, 0f), new Vector2(4f, 4f))  // a raised platform beside it
            .AddBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f));
        var grid = NavGrid.Build(level);
        var mesh = WalkableOverlay.Build(grid);

        int quads = mesh.Indices.Length / 6;
        // At least four cells per quad on average shows that cells were merged, and the lower
        // bound stops an empty mesh from skipping the loop.
        Assert.InRange(quads, 1, grid.WalkableCellCount / 4);
        var covered = new int[grid.CellCount];
        for (int q = 0; q < quads; q++)
        {
            // Relies on each quad owning four consecutive vertices and six indices.
            var v = mesh.Vertices.Skip(q * 4).Take(4).ToArray();
            Assert.All(v, p => Assert.Equal(v[0].Y, p.Y));
            float minX = v.Min(p => p.X), maxX = v.Max(p => p.X), minZ = v.Min(p => p.Z), maxZ = v.Max(p => p.Z);
            // Sampling half a cell in from the edge hits cell centres, so float error cannot tip a
            // sample into the neighbouring cell.
            for (float x = minX + grid.CellSize / 2f; x < maxX; x += grid.CellSize)
            {
                for (float z = minZ + grid.CellSize / 2f; z < maxZ; z += grid.CellSize)
                {
                    int cell = grid.CellAt(x, z);
                    Assert.True(grid.IsWalkable(cell), $"quad {q} covers the blocked cell at ({x}, {z})");
                    Assert.Equal(grid.CellCenter(cell).Y + WalkableOverlay.Lift, v[0].Y, 1e-4f);
                    covered[cell]++;
                }
            }
        }
        for (int i = 0; i < grid.CellCount; i++) Assert.Equal(grid.IsWalkable(i) ? 1 : 0, covered[i]);
        // Front faces (clockwise seen from above) face up.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var n = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            Assert.True(n.Y > 0f);
        }
    }
}
