namespace Vexmoor;

/// <summary>The bar above a soldier showing its health, facing the player; gone when the soldier dies.</summary>
public class EnemyHealthBar : EnemyHealthBarBase
{
    internal EnemyBehaviour? enemy;

    protected override string OwnerKind => nameof(EnemyBehaviour);

    protected override bool AttachToOwner()
    {
        enemy = GetComponent<EnemyBehaviour>();
        if (enemy is null) return false;
        enemy.onHpChanged.Add(OnHpChanged);
        enemy.onDied.Add(OnDied);
        return true;
    }

    protected override float OwnerHealth() => enemy!.GetHP();
}
