using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>Surface properties of a collider. Bullets and footsteps look at its <see cref="Name"/>.</summary>
public sealed class PhysicsMaterial
{
    /// <summary>A material with the default friction (0.6) and no bounce.</summary>
    public PhysicsMaterial(string name = "Default") => Name = name;

    /// <summary>A copy with the same values and the given name.</summary>
    public PhysicsMaterial(PhysicsMaterial source, string name)
    {
        Name = name;
        Friction = source.Friction;
        Bounciness = source.Bounciness;
    }

    /// <summary>What surface it is ("Metal", "Wood" ...); a collider's own copy ends in " (Instance)".</summary>
    public string Name { get; set; }

    /// <summary>Sliding friction coefficient (0 = ice). A touching pair uses the larger of its two values.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>0 = no bounce, 1 = fully elastic. A touching pair uses the larger of its two values.</summary>
    public float Bounciness { get; set; }

    /// <summary>The name.</summary>
    public override string ToString() => Name;

    /// <summary>Sets a material's friction and bounce on a Jitter2 body (the defaults when there is none).</summary>
    internal static void Apply(PhysicsMaterial? m, JRigidBody body)
    {
        body.Friction = Math.Max(0f, m?.Friction ?? 0.6f);
        body.Restitution = Math.Clamp(m?.Bounciness ?? 0f, 0f, 1f);
    }
}
