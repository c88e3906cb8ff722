namespace Engine;

/// <summary>The volume a source is mixed under, beside the master volume: the player sets each apart.</summary>
public enum AudioGroup
{
    /// <summary>Sound effects: everything that is not music.</summary>
    Effects,

    /// <summary>The music loops.</summary>
    Music,

    /// <summary>The number of groups.</summary>
    Count,
}
