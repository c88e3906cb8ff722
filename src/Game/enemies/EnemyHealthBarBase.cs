using Engine;

namespace Vexmoor;

/// <summary>
/// What the soldier's and the zombie's health bars share: a bar above the enemy showing its health, kept upright and
/// turned toward the player (not the camera), gone when the enemy dies. Sits on the enemy's own object.
/// </summary>
public abstract class EnemyHealthBarBase : Component
{
    /// <summary>Root of the bar's visuals: turned toward the player, switched off at death.</summary>
    public Transform? holder;

    /// <summary>The filled part; its fill amount is the health over 100.</summary>
    public Image? fillImage;

    internal Transform? player;

    const float StartHealth = 100f;

    /// <summary>Finds the enemy on the same object and adds <see cref="OnHpChanged"/> and <see cref="OnDied"/> to its callbacks; false when there is none.</summary>
    /// <remarks>The bar lives exactly as long as its enemy, so it never takes them back.</remarks>
    protected abstract bool AttachToOwner();

    /// <summary>The enemy's current health; only asked once the bar is attached.</summary>
    protected abstract float OwnerHealth();

    /// <summary>The enemy component the bar expects beside it, for the error when it is missing.</summary>
    protected abstract string OwnerKind { get; }

    bool attached;

    protected override void OnStart()
    {
        player = PlayerBehaviour.GetInstance()?.Transform;
        attached = AttachToOwner();
        if (!attached)
        {
            Log.Error($"{GetType().Name} on '{Name}': there is no {OwnerKind} on the same object.");
            return;
        }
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
        if (fillImage is not null && attached) fillImage.FillAmount = OwnerHealth() / StartHealth;
    }

    protected void OnHpChanged() => UpdateHP();

    protected void OnDied() => holder?.SceneObject.SetActive(false);
}
