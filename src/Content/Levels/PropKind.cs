namespace Content.Levels;

/// <summary>The loose things a level can scatter about: pushable crates and barrels, and low concrete cover.</summary>
public enum PropKind
{
    Crate,
    Barrel,
    Cover,
}
