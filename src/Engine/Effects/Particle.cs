using System.Numerics;

namespace Engine;

/// <summary>One live particle. Position and velocity are in the effect's simulation space (see <see cref="ParticleEffect.SimulationSpace"/>).</summary>
public struct Particle
{
    /// <summary>Centre of the billboard, metres.</summary>
    public Vector3 Position;
    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds it lives in all; it dies when <see cref="Age"/> reaches it.</summary>
    public float Lifetime;
    /// <summary>Billboard width at birth, metres.</summary>
    public float StartSize;
    /// <summary>Size now (start size times the size-over-life curve).</summary>
    public float Size;
    /// <summary>Rotation of the billboard about the view axis, in degrees.</summary>
    public float Rotation;
    /// <summary>Colour at birth.</summary>
    public Color StartColor;
    /// <summary>Colour now (start colour times the colour-over-life gradient).</summary>
    public Color Color;
}
