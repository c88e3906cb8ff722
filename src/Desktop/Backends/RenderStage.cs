namespace Desktop.Backends;

/// <summary>When a pass draws within a frame.</summary>
public enum RenderStage
{
    /// <summary>2D, into the 3D target before any geometry (sky).</summary>
    Background,

    /// <summary>3D with depth test and write: merged chunks, meshes, decals.</summary>
    Opaque,

    /// <summary>3D after the opaque geometry, blended, no depth write: glass, particles, line strips.</summary>
    Transparent,

    /// <summary>2D on the full-resolution screen after the 3D is scaled up: UI, debug overlays.</summary>
    Overlay,
}
