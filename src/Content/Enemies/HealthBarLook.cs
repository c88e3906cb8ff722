using Engine;

namespace Content;

/// <summary>How an enemy's floating health bar looks: its size in metres and its two colours.</summary>
public sealed record HealthBarLook(float Width, float Height, Color Back, Color Fill, string Name)
{
    /// <summary>A sickly yellow-green bar over zombies.</summary>
    public static readonly HealthBarLook Zombie = new(0.55f, 0.09f, new Color(0.07f, 0.07f, 0.06f, 1f), Color.FromHex("#B8C83A"), "ZombieHealthBar");

    /// <summary>A red bar over soldiers.</summary>
    public static readonly HealthBarLook Soldier = new(0.6f, 0.1f, new Color(0.08f, 0.08f, 0.08f, 1f), new Color(0.85f, 0.12f, 0.1f, 1f), "HealthBar");
}
