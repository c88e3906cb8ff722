using System.Numerics;

namespace Engine;

/// <summary>One walkable cell, as the debug view draws it.</summary>
public readonly struct NavCell
{
    public NavCell(int x, int z, Vector3 center, float size, int region)
    {
        X = x; Z = z; Center = center; Size = size; Region = region;
    }

    /// <summary>Column and row in the grid.</summary>
    public int X { get; }
    public int Z { get; }

    /// <summary>Centre of the cell on its ground.</summary>
    public Vector3 Center { get; }

    /// <summary>Side of the square.</summary>
    public float Size { get; }

    /// <summary>Cells with the same region reach each other.</summary>
    public int Region { get; }
}
