namespace Engine;

/// <summary>How the walkable grid is cut from the level: cell size and the agent it is cut for.</summary>
public sealed class NavBuildSettings
{
    /// <summary>Side of a square cell in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Clearance kept from walls: a cell is walkable only if a column this wide fits at its centre.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Head room a walkable cell needs above its ground.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Height difference between neighbouring cells an agent can step up or down.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest ground, in degrees, that still counts as walkable.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>
    /// Layers whose static colliders shape the walkable area when the grid is built from the physics scene: all but
    /// <see cref="Layers.Foliage"/>, since a crown hanging over the ground would otherwise hide the ground under it.
    /// </summary>
    public int LayerMask { get; set; } = Physics.AllLayers & ~(1 << Layers.Foliage);

    /// <summary>A copy, so a grid keeps the values it was built with.</summary>
    public NavBuildSettings Clone() => (NavBuildSettings)MemberwiseClone();
}
