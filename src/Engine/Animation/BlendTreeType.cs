namespace Engine;

/// <summary>How a blend tree turns its parameters into child weights.</summary>
public enum BlendTreeType
{
    /// <summary>One parameter; children sit at thresholds on a line and the two around the value share the weight.</summary>
    Simple1D,

    /// <summary>Two parameters; children sit at points on a plane (gradient-band interpolation, exact at each point).</summary>
    Freeform2D,
}
