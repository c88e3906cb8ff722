namespace Engine;

/// <summary>Frame of reference for rotations and translations.</summary>
public enum Space
{
    /// <summary>Axes of the world.</summary>
    World,
    /// <summary>The transform's own axes, as it is turned now.</summary>
    Self,
}
