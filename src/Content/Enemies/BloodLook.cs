using Engine;

namespace Content;

/// <summary>How the spurt of blood an enemy replays at each bullet looks: its burst, its drops and their colour.</summary>
public sealed record BloodLook(float Duration, int Burst, int MaxParticles, FloatRange Lifetime, FloatRange Speed, FloatRange Size, Gradient Colour,
    float Gravity, float Radius)
{
    /// <summary>Dark blood that clots brown.</summary>
    public static readonly BloodLook Zombie = new(0.5f, 18, 30, new FloatRange(0.3f, 0.6f), new FloatRange(0.8f, 3f), new FloatRange(0.05f, 0.12f),
        Gradient.Between(new Color(0.45f, 0.05f, 0.03f, 1f), new Color(0.2f, 0.1f, 0.04f, 0f)), 1.2f, 0.06f);

    /// <summary>Bright red blood that darkens.</summary>
    public static readonly BloodLook Soldier = new(0.4f, 14, 24, new FloatRange(0.25f, 0.5f), new FloatRange(1f, 3.5f), new FloatRange(0.04f, 0.1f),
        Gradient.Between(new Color(0.62f, 0.04f, 0.04f, 1f), new Color(0.3f, 0.02f, 0.02f, 0f)), 1f, 0.05f);
}
