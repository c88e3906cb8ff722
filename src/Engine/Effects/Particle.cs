using System.Numerics;

namespace Engine;

/// <summary>One live particle. Position and velocity are in the effect's simulation space (see <see cref="ParticleEffect.SimulationSpace"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>Size now (start size times the size-over-life curve).</summary>
    public float Size;
    /// <summary>Rotation of the billboard about the view axis, in degrees.</summary>
    public float Rotation;
    public Color StartColor;
    /// <summary>Colour now (start colour times the colour-over-life gradient).</summary>
    public Color Color;
}
