using Jitter2.LinearMath;

namespace Engine;

/// <summary>Grows and shrinks bounding boxes by a shape's margin.</summary>
internal static class ShapeMargin
{
    public static void Grow(ref JBoundingBox box, float margin)
    {
        if (margin <= 0f) return;
        var m = new JVector(margin);
        box.Min -= m;
        box.Max += m;
    }

    /// <summary>The shape's own bounds: its bounds in the tree without the margin.</summary>
    public static JBoundingBox Tight(JBoundingBox box, float margin)
    {
        var m = new JVector(margin);
        box.Min += m;
        box.Max -= m;
        return box;
    }
}
