using Engine;

namespace Vexmoor;

/// <summary>
/// What the soldier's and the zombie's health bars share: a bar above the <typeparamref name="TOwner"/> showing its
/// health, kept upright and turned toward the player (not the camera), gone when the enemy dies. Sits on the enemy's
/// own object.
/// </summary>
public abstract class EnemyHealthBarBase<TOwner> : Component where TOwner : class, IEnemy
{
    /// <summary>Root of the bar's visuals: turned toward the player, switched off at death.</summary>
    public Transform? holder;

    /// <summary>The filled part; its fill amount is the health over 100.</summary>
    public Image? fillImage;

    internal Transform? player;

    /// <summary>The enemy on the same object, taken when first active.</summary>
    private protected TOwner? owner;

    const float StartHealth = 100f;

    protected override void OnStart()
    {
        player = PlayerBehaviour.GetInstance()?.Transform;
        owner = GetComponent<TOwner>();
        if (owner is null)
        {
            Log.Error($"{GetType().Name} on '{Name}': there is no {typeof(TOwner).Name} on the same object.");
            return;
        }
        // The bar lives exactly as long as its enemy, so it never takes them back.
        owner.HpChanged.Add(OnHpChanged);
        owner.Died.Add(OnDied);
        UpdateHP();
    }

    protected override void OnUpdate()
    {
        if (holder is null || player is null) return;
        holder.LookAt(player.Position);
        holder.AnulateRotationExceptY();
    }

    void UpdateHP()
    {
        if (fillImage is not null && owner is not null) fillImage.FillAmount = owner.GetHP() / StartHealth;
    }

    protected void OnHpChanged() => UpdateHP();

    protected void OnDied() => holder?.SceneObject.SetActive(false);
}
