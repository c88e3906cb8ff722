namespace Engine;

/// <summary>Where a character mover touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>It touched nothing.</summary>
    None = 0,
    /// <summary>A wall, or ground steeper than the slope limit.</summary>
    Sides = 1,
    /// <summary>A ceiling (a surface facing more than 60° downwards).</summary>
    Above = 2,
    /// <summary>Walkable ground: the mover is grounded.</summary>
    Below = 4,
}
