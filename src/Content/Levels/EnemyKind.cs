namespace Content.Levels;

/// <summary>What an enemy of a level is.</summary>
public enum EnemyKind
{
    Zombie,
    Soldier,
}
