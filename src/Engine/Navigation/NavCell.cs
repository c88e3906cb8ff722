using System.Numerics;

namespace Engine;

/// <summary>One walkable cell, as the debug view draws it.</summary>
public readonly struct NavCell
{
    /// <summary>A cell at column <paramref name="x"/>, row <paramref name="z"/>.</summary>
    public NavCell(int x, int z, Vector3 center, float size, int region)
    {
        X = x; Z = z; Center = center; Size = size; Region = region;
    }

    /// <summary>Column in the grid (along X).</summary>
    public int X { get; }
    /// <summary>Row in the grid (along Z).</summary>
    public int Z { get; }

    /// <summary>Centre of the cell on its ground.</summary>
    public Vector3 Center { get; }

    /// <summary>Side of the square.</summary>
    public float Size { get; }

    /// <summary>Cells with the same region reach each other.</summary>
    public int Region { get; }
}
