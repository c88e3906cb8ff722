using Engine;

namespace Content;

/// <summary>
/// The surface materials of level geometry. Bullets choose their impact decals by these names, so give a floor,
/// wall or prop collider one of them (a collider's own copy, "Metal (Instance)", still counts as metal).
/// </summary>
public static class SurfaceMaterials
{
    public static readonly PhysicsMaterial Concrete = new("Concrete");
    public static readonly PhysicsMaterial Metal = new("Metal") { Friction = 0.4f };
    public static readonly PhysicsMaterial Wood = new("Wood") { Friction = 0.5f };
    public static readonly PhysicsMaterial Ground = new("Ground") { Friction = 0.8f };

    /// <summary>Grass and leaf litter: the surface of a terrain's meadow, wood and crop layers, for footsteps.</summary>
    public static readonly PhysicsMaterial Grass = new("Grass") { Friction = 0.8f };

    /// <summary>Loose stones: the surface of a terrain's yard and lane layers, for footsteps.</summary>
    public static readonly PhysicsMaterial Gravel = new("Gravel") { Friction = 0.7f };
}
