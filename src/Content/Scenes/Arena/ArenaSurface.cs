namespace Content.Scenes.Arena;

/// <summary>What a piece of the arena is made of: decides its physics material (and so the bullet marks it takes).</summary>
public enum ArenaSurface
{
    Concrete,
    Metal,
    Wood,
    Ground,
}
