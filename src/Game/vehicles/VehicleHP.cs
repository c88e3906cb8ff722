using Engine;

namespace Vexmoor;

/// <summary>A car's wreck state: a grenade blast wrecks it for good.</summary>
public class VehicleHP : Component
{
    /// <summary>Played when the car is wrecked; optional.</summary>
    public AudioSource? explosionSound;

    /// <summary>Played when the car is wrecked; optional.</summary>
    public ParticleEffect? explosionParticle;

    /// <summary>The car is wrecked.</summary>
    public bool WasExplode { get; private set; }

    /// <summary>Wrecks the car once: all wheels braked, the blast's effect and sound played.</summary>
    public void Explode()
    {
        if (WasExplode) return;
        WasExplode = true;
        GetComponent<WheelDrive>()?.Brake();
        var vehicle = GetComponent<Vehicle>();
        // A dead engine falls silent even with the driver still inside.
        if (vehicle is { IsPlayerIn: true }) vehicle.idleSound?.Stop();
        explosionParticle?.Play();
        explosionSound?.Play();
    }
}
