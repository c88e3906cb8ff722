using System.Numerics;
using Engine;
using EColor = Engine.Color;
using EMesh = Engine.Mesh;

namespace Desktop.Backends.Debug;

/// <summary>
/// The walkable cells as one flat-shaded mesh: each row's neighbouring cells of one height and region
/// merge into a single quad, a little above the ground, tinted by region.
/// </summary>
static class WalkableOverlay
{
    /// <summary>Height above the cells' ground, against z-fighting with the floor.</summary>
    public const float Lift = 0.04f;

    /// <summary>Cells whose ground differs by less than this merge into one quad.</summary>
    const float SameHeight = 1e-3f;

    public static EMesh Build(NavGrid grid)
    {
        var vertices = new List<Vector3>();
        var colors = new List<EColor>();
        var indices = new List<int>();
        bool open = false;
        int runZ = 0, runX0 = 0, runX1 = 0, runRegion = 0;
        float runY = 0f;
        foreach (var cell in grid.WalkableCells)
        {
            if (open && cell.Z == runZ && cell.X == runX1 + 1 && cell.Region == runRegion && MathF.Abs(cell.Center.Y - runY) < SameHeight)
            {
                runX1 = cell.X;
                continue;
            }
            if (open) Quad();
            open = true;
            runZ = cell.Z;
            runX0 = runX1 = cell.X;
            runRegion = cell.Region;
            runY = cell.Center.Y;
        }
        if (open) Quad();

        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new EMesh("Walkable Overlay")
        {
            Vertices = vertices.ToArray(),
            Normals = normals,
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };

        void Quad()
        {
            float s = grid.CellSize, y = runY + Lift;
            float x0 = grid.Origin.X + runX0 * s, x1 = grid.Origin.X + (runX1 + 1) * s;
            float z0 = grid.Origin.Z + runZ * s, z1 = z0 + s;
            int first = vertices.Count;
            vertices.Add(new Vector3(x0, y, z0));
            vertices.Add(new Vector3(x0, y, z1));
            vertices.Add(new Vector3(x1, y, z1));
            vertices.Add(new Vector3(x1, y, z0));
            var tint = DebugPalette.Regions[(runRegion % DebugPalette.Regions.Length + DebugPalette.Regions.Length) % DebugPalette.Regions.Length];
            for (int i = 0; i < 4; i++) colors.Add(tint);
            // Clockwise seen from above: our front faces.
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
    }
}
