namespace Vexmoor;

/// <summary>Whether a soldier goes after a player it cannot shoot at.</summary>
public enum SearchSettings
{
    /// <summary>Never searches or chases: stands or patrols until the player is within attack range.</summary>
    None = 0,

    /// <summary>Searches where it heard the player and chases a player it sees far away.</summary>
    Search = 1,
}
