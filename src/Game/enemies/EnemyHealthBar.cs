using Engine;

namespace Vexmoor;

/// <summary>
/// A small bar above a soldier showing its health, kept upright and turned toward the player (not the camera), gone
/// when the soldier dies. Sits on the soldier's own object.
/// </summary>
public class EnemyHealthBar : Component
{
    /// <summary>Root of the bar's visuals: turned toward the player, switched off at death.</summary>
    public Transform? holder;

    /// <summary>The filled part; its fill amount is the health over 100.</summary>
    public Image? fillImage;

    internal EnemyBehaviour? enemy;
    internal Transform? player;

    const float StartHealth = 100f;

    protected override void OnStart()
    {
        player = PlayerBehaviour.GetInstance()?.Transform;
        enemy = GetComponent<EnemyBehaviour>();
        if (enemy is null)
        {
            Log.Error($"EnemyHealthBar on '{Name}': there is no EnemyBehaviour on the same object.");
            return;
        }
        // The bar lives exactly as long as its soldier, so it never takes these back.
        enemy.onHpChanged.Add(OnHpChanged);
        enemy.onDied.Add(OnDied);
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
        if (fillImage is not null && enemy is not null) fillImage.FillAmount = enemy.GetHP() / StartHealth;
    }

    void OnHpChanged() => UpdateHP();

    void OnDied() => holder?.SceneObject.SetActive(false);
}
