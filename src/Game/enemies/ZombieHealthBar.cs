using Engine;

namespace Vexmoor;

/// <summary>
/// A small bar above a zombie showing its health, kept upright and turned toward the player (not the camera), gone
/// when the zombie dies. Sits on the zombie's own object.
/// </summary>
public class ZombieHealthBar : Component
{
    /// <summary>Root of the bar's visuals: turned toward the player, switched off at death.</summary>
    public Transform? holder;

    /// <summary>The filled part; its fill amount is the health over 100.</summary>
    public Image? fillImage;

    internal ZombieBehaviour? zombie;
    internal Transform? player;

    const float StartHealth = 100f;

    protected override void OnStart()
    {
        player = PlayerBehaviour.GetInstance()?.Transform;
        zombie = GetComponent<ZombieBehaviour>();
        if (zombie is null)
        {
            Log.Error($"ZombieHealthBar on '{Name}': there is no ZombieBehaviour on the same object.");
            return;
        }
        // The bar lives exactly as long as its zombie, so it never takes these back.
        zombie.onHpChanged.Add(OnHpChanged);
        zombie.onDied.Add(OnDied);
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
        if (fillImage is not null && zombie is not null) fillImage.FillAmount = zombie.GetHP() / StartHealth;
    }

    void OnHpChanged() => UpdateHP();

    void OnDied() => holder?.SceneObject.SetActive(false);
}
