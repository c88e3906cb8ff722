namespace Vexmoor;

/// <summary>The bar above a zombie showing its health, facing the player; gone when the zombie dies.</summary>
public class ZombieHealthBar : EnemyHealthBarBase
{
    internal ZombieBehaviour? zombie;

    protected override string OwnerKind => nameof(ZombieBehaviour);

    protected override bool AttachToOwner()
    {
        zombie = GetComponent<ZombieBehaviour>();
        if (zombie is null) return false;
        zombie.onHpChanged.Add(OnHpChanged);
        zombie.onDied.Add(OnDied);
        return true;
    }

    protected override float OwnerHealth() => zombie!.GetHP();
}
