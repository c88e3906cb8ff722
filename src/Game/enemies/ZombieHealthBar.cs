namespace Vexmoor;

/// <summary>The bar above a zombie showing its health, facing the player; gone when the zombie dies.</summary>
public class ZombieHealthBar : EnemyHealthBarBase<ZombieBehaviour>
{
    /// <summary>The zombie on the same object, taken when first active.</summary>
    internal ZombieBehaviour? zombie => owner;
}
