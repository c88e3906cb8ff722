namespace Engine;

/// <summary>The sides of an axis-aligned box, to build a box with some of them left out (<see cref="MeshBuilder.AddBox(System.Numerics.Vector3, System.Numerics.Vector3, BoxFaces)"/>).</summary>
[Flags]
public enum BoxFaces
{
    /// <summary>No side.</summary>
    None = 0,
    /// <summary>The side facing +X.</summary>
    PositiveX = 1,
    /// <summary>The side facing -X.</summary>
    NegativeX = 2,
    /// <summary>The side facing +Y.</summary>
    Top = 4,
    /// <summary>The side facing -Y.</summary>
    Bottom = 8,
    /// <summary>The side facing +Z.</summary>
    PositiveZ = 16,
    /// <summary>The side facing -Z.</summary>
    NegativeZ = 32,
    /// <summary>Both sides facing along X.</summary>
    Ends = PositiveX | NegativeX,
    /// <summary>Both sides facing along Z.</summary>
    Sides = PositiveZ | NegativeZ,
    /// <summary>Every side but the top and the bottom.</summary>
    Around = Ends | Sides,
    /// <summary>All six sides.</summary>
    All = Around | Top | Bottom,
}
