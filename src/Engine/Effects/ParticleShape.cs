namespace Engine;

/// <summary>Where particles are born and which way they fly, in the effect's own space.</summary>
public enum ParticleShape
{
    /// <summary>At the centre, in every direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, flying outward.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius facing local +Z, flying forward within the cone angle.</summary>
    Cone,
}
