namespace Engine;

/// <summary>How a layer's pose combines with the layers below it.</summary>
public enum AnimatorLayerBlendingMode
{
    /// <summary>Replaces the masked bones, faded by the layer weight.</summary>
    Override,

    /// <summary>Adds its rotations on top of the masked bones, scaled by the layer weight.</summary>
    Additive,
}
