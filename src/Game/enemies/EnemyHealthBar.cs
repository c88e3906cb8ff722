namespace Vexmoor;

/// <summary>The bar above a soldier showing its health, facing the player; gone when the soldier dies.</summary>
public class EnemyHealthBar : EnemyHealthBarBase<EnemyBehaviour>
{
    /// <summary>The soldier on the same object, taken when first active.</summary>
    internal EnemyBehaviour? enemy => owner;
}
