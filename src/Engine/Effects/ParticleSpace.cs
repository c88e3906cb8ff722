namespace Engine;

/// <summary>What particles move with once born.</summary>
public enum ParticleSpace
{
    /// <summary>They stay attached to the effect's object and move with it.</summary>
    Local,

    /// <summary>They stay where they were born in the world: trails, smoke from a moving car.</summary>
    World,
}
